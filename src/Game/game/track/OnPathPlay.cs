/// <summary>What a path zone does to the steering lane.</summary>
public enum OnPathPlay { Left = 0, Right = 1, Death = 2, End = 3, PathT = 4 }
