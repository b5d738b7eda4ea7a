using Engine.Core;

namespace Engine.Controls;

/// <summary>The score of a game and its best, kept under the int preference "HIGHSCORE".</summary>
public sealed class ScoreKeeper : Component
{
    /// <summary>The preference key of the best score.</summary>
    public const string BestKey = "HIGHSCORE";

    public int Score { get; private set; }
    public int BestScore { get; private set; }

    /// <summary>Raised with the new score after every add.</summary>
    public event Action<int>? ScoreChanged;

    protected override void OnCreate() => BestScore = World.Prefs.GetInt(BestKey, 0);

    /// <summary>Score back to 0; the best is read again from the preferences.</summary>
    public void Reset()
    {
        Score = 0;
        BestScore = World.Prefs.GetInt(BestKey, 0);
    }

    /// <summary>Adds n, raises the score-changed event, then stores a beaten best.</summary>
    public void AddScore(int n)
    {
        Score += n;
        try { ScoreChanged?.Invoke(Score); }
        catch (Exception e) { World.Log.Exception(e, Name); }
        if (Score > BestScore)
        {
            BestScore = Score;
            World.Prefs.SetInt(BestKey, BestScore);
        }
    }

    /// <summary>The same as <see cref="AddScore"/>.</summary>
    public void Add(int n) => AddScore(n);
}
