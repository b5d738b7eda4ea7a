namespace Engine.Desktop;

/// <summary>How the window is opened and run.</summary>
public sealed class DesktopHostOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Marla Dash";
    /// <summary>Frames per second to aim for; 0 runs as fast as the machine can (the bench).</summary>
    public int TargetFps { get; init; } = 60;
    /// <summary>4x multisampling; costly on software GL, so off by default.</summary>
    public bool Msaa { get; init; }
    /// <summary>Merge static pieces; off only to measure what merging buys.</summary>
    public bool MergeStatic { get; init; } = true;
    /// <summary>Where to look for a system font; null searches the usual folders.</summary>
    public IReadOnlyList<string>? FontFolders { get; init; }
    /// <summary>Open the audio device; off plays nothing.</summary>
    public bool Audio { get; init; } = true;
    /// <summary>Read the mouse and keys; false leaves the world's input feed to the caller (tests drive it).</summary>
    public bool ReadInput { get; init; } = true;
    /// <summary>The longest frame time handed to the world, so a stall doesn't leap the game ahead.</summary>
    public float MaxFrameTime { get; init; } = 0.1f;
    /// <summary>Seconds handed to the world every frame whatever the clock says; 0 uses the real frame time.
    /// Tests that check where the game has got to after N frames set it, so a busy machine can't change the answer.</summary>
    public float FixedStep { get; init; }
    /// <summary>Makes the window without showing it: frames are drawn and saved as usual, but the display's
    /// pointer and focus never reach it, so windows of other processes can come and go beside it (tests).</summary>
    public bool Hidden { get; init; }
    /// <summary>Assemblies whose code is compiled ahead on a thread of its own from the window's opening, so
    /// that code first run deep into play (the first level change) does not stall its frame; null: none.</summary>
    public IReadOnlyList<System.Reflection.Assembly>? WarmUp { get; init; }
}
