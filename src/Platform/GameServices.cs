using Engine.Core;
using Engine.Interop;

namespace Platform;

/// <summary>The native helper's game-service class: sign-in, score submission and the leaderboard
/// screen, each answered at once and recorded.</summary>
public sealed class GameServices
{
    public const string PlumHelperClass = "com.helper.game.PlumHelper";

    private static readonly Type S = typeof(string), I = typeof(int), V = typeof(void);

    private readonly World world;
    private readonly object gate = new();
    private readonly List<string> calls = new();
    private readonly List<(string Leaderboard, int Score)> scores = new();

    public GameServices(World world) => this.world = world;

    /// <summary>Whether login was asked for; the simulated service signs in at once.</summary>
    public bool SignedIn { get; private set; }

    public IReadOnlyList<string> Calls { get { lock (gate) return calls.ToArray(); } }

    /// <summary>Scores submitted while signed in, in order.</summary>
    public IReadOnlyList<(string Leaderboard, int Score)> Scores { get { lock (gate) return scores.ToArray(); } }

    internal void Register(JavaRegistry java) => java.Register(new JavaClassDef(PlumHelperClass)
        .Static("login", V, Array.Empty<Type>(), _ =>
        {
            SignedIn = true;
            Record("login");
            return null;
        })
        .Static("submitScore", V, new[] { I, S }, a =>
        {
            int score = (int)a[0]!;
            string board = (string?)a[1] ?? "";
            Record($"submitScore {score} {board}");
            if (SignedIn) lock (gate) scores.Add((board, score));
            return null;
        })
        .Static("showLeaderBoard", V, Array.Empty<Type>(), _ =>
        {
            Record("showLeaderBoard");
            return null;
        }));

    private void Record(string what)
    {
        lock (gate) calls.Add(what);
        world.Log.Info("game services: " + what);
    }
}
