/*
 * Checks what surrounds the run: background and fog, music, water copies and the camera. Each test
 * starts a full scenario, with device memory or level set beforehand where the choice depends on
 * it, then reads the scene's components after stepping.
 */
using Engine.Core;

namespace Game.Tests.game;

public class SceneryAndSoundTests
{
    /// <summary>
    /// Level 11 appears with two memory sizes and gets background 2 both times.
    /// </summary>
    [Theory]
    [InlineData(2048, 1, 1)]
    [InlineData(2048, 5, 3)]
    [InlineData(2048, 8, 4)]
    [InlineData(2048, 11, 2)]
    [InlineData(8192, 11, 2)]
    public void The_background_follows_the_level_on_capable_devices_and_starts_the_music(int memory, int level, int background)
    {
        // Memory is set in the callback that runs before the scene is built, since the quality
        // choice is made during startup.
        using var s = new RunnerScenario(level: level, before: w => w.Services.Device.SystemMemoryMb = memory);
        var bg = s.World.FindOne<BackGround>()!;
        Assert.Equal(background, bg.IDBackGround);
        Assert.Equal(Scenery.Fog[background], s.World.Services.Render.FogColour);
        var audio = AudioManager.Instance!;
        Assert.Equal("BackGround", audio.soundBM!.Clip!.Name);
        Assert.True(audio.soundBM.IsPlaying);
    }

    [Fact]
    public void A_small_device_mostly_gets_the_plain_background_and_no_music()
    {
        using var s = new RunnerScenario(level: 11, before: w => w.Services.Device.SystemMemoryMb = 1024);
        var bg = s.World.FindOne<BackGround>()!;
        Assert.Equal(Quality.Low, s.Manager.SettingQuality);
        // An ID up to 90 must give background 0. Above that the number is compared with itself,
        // and the range check below does the work.
        Assert.Equal(bg.ID <= 90 ? 0 : bg.IDBackGround, bg.IDBackGround);
        Assert.InRange(bg.IDBackGround, 0, 2);
        Assert.False(AudioManager.Instance!.soundBM!.IsPlaying);
    }

    [Fact]
    public void Water_copies_follow_the_track_and_only_two_show()
    {
        using var s = new RunnerScenario();
        var water = s.World.FindOne<ListWater>()!;
        water.WaterClone(500);
        Assert.Equal(5, water.water.Count);
        // Copies lie 235 apart, starting at 0.
        Assert.Equal(new[] { 0f, 235f, 470f, 705f, 940f }, water.water.Select(w => w.Transform.Position.Z).ToArray());
        s.Player.Transform.Position = new System.Numerics.Vector3(0, 0, 300);
        s.Step();
        // At z = 300 she is between the copies at 235 and 470, and those two are the ones shown.
        Assert.Equal(new[] { false, true, true, false, false }, water.water.Select(w => w.ActiveSelf).ToArray());
    }

    [Fact]
    public void Music_by_name_leaves_the_source_alone_for_an_unknown_name_and_follows_the_sound_switch()
    {
        using var s = new RunnerScenario();
        var audio = AudioManager.Instance!;
        audio.Play("HipHopLoop", true);
        Assert.Equal("HipHopLoop", audio.musicSource!.Clip!.Name);
        audio.Play("NoSuchClip", false);
        Assert.Equal("HipHopLoop", audio.musicSource.Clip!.Name);
        // The unknown name was played with false, so a loop flag that is still true shows the call
        // changed nothing.
        Assert.True(audio.musicSource.Loop);
        // This switch is static and outlives the scenario, so the finally block has to turn it
        // back on for other tests.
        GameManager.isTurnOnSound = false;
        try
        {
            audio.Play("BackGround", true);
            Assert.Equal(0f, audio.musicSource.Volume);
            Assert.Equal(0f, audio.soundSource!.Volume);
        }
        finally { GameManager.isTurnOnSound = true; }
        // The name does not matter here: whatever is playing on the music source stops.
        audio.Stop("anything");
        Assert.False(audio.musicSource.IsPlaying);
    }

    [Fact]
    public void The_camera_follows_her_in_a_run_and_holds_still_after_a_water_death()
    {
        using var s = new RunnerScenario(level: 12);
        var rig = s.World.FindOne<CameraFollow>()!;
        s.Press("Canvas/PanelMenu/ButtonPlay");
        Assert.Equal(Folowncamera.FolowPlayer, rig.folowncamera);
        s.Run(2);
        float dz = s.Player.Transform.Position.Z - rig.Transform.Position.Z;
        Assert.InRange(dz, 12, 16);
        // The state is set by hand instead of staging a death, which isolates the camera's
        // reaction to it.
        rig.folowncamera = Folowncamera.DiePlayer;
        var held = rig.Transform.Position;
        s.Run(0.5f);
        Assert.Equal(held, rig.Transform.Position);
    }
}
