using Engine.Tweening;

/// <summary>The camera mode.</summary>
public enum Folowncamera { StartCamera = 0, FolowPlayer = 1, JumpToZipline = 2, DiePlayer = 3, EndGame = 4, Bonus = 5, showIdol = 6 }
