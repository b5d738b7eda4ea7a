/*
 * Builds one world's services and runs them at set points of its frame. World.Step calls
 * BeforeUpdate, AfterUpdate and AfterLateUpdate in that order around the component updates, while
 * FixedStep runs from the clock's fixed-step callback ahead of them. World.Dispose ends the
 * services through Dispose, before it disposes the preferences.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Device;
using Engine.Interop;
using Engine.Net;
using Engine.Physics;
using Engine.Rendering;
using Engine.Resources;
using Engine.Tweening;
using Engine.Ui;

namespace Engine.Core;

/// <summary>The engine services of one world, each stepped at its place in the frame.</summary>
public sealed class WorldServices : IDisposable
{
    public DataFolder Data { get; }
    public ScreenInfo Screen { get; }
    public PhysicsWorld Physics { get; }
    public TweenEngine Tweens { get; }
    public AnimationSystem Animation { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public ResourceLibrary Resources { get; } = new();
    public SceneCatalog Scenes { get; } = new();
    public JavaRegistry Java { get; }
    public WebService Web { get; }
    public DeviceServices Device { get; }
    public RenderSettings Render { get; } = new();
    public QualitySettings Quality { get; } = new();
    public RenderSystem Rendering { get; }

    /// <summary>
    /// World.Services is assigned only when this constructor returns, so a service built here must
    /// not read it in its own constructor; DeviceServices reads it later, on use.
    /// </summary>
    internal WorldServices(World world, WorldOptions options)
    {
        // With no DataDir, the new GUID gives each world its own folder name, so two worlds don't
        // share stored files such as the device id.
        Data = new DataFolder(options.DataDir ?? Path.Combine(Path.GetTempPath(), "marla-dash-" + Guid.NewGuid().ToString("N")));
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Physics = new PhysicsWorld(world);
        Tweens = new TweenEngine(world);
        Animation = new AnimationSystem(world);
        Ui = new UiSystem(world);
        Audio = new AudioSystem();
        Java = new JavaRegistry(world);
        Web = new WebService(world);
        Device = new DeviceServices(world);
        Rendering = new RenderSystem(world);
    }

    /// <summary>
    /// Runs after the components' fixed updates, so physics steps with what they just set.
    /// </summary>
    internal void FixedStep(float dt) => Physics.Step(dt);

    /// <summary>
    /// Runs after the input snapshot and before component updates, which therefore follow the UI's
    /// handling of this frame's input.
    /// </summary>
    internal void BeforeUpdate() => Ui.ProcessInput();

    internal void AfterUpdate()
    {
        Animation.Tick();
        Tweens.Tick();
    }

    internal void AfterLateUpdate()
    {
        Ui.AfterFrame();
        Physics.AfterFrame();
        // Comes after late updates, so visibility takes in their changes.
        Rendering.UpdateVisibility();
    }

    public void Dispose()
    {
        Web.Dispose();
        Audio.Dispose();
    }
}
