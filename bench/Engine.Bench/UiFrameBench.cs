/*
 * Builds a canvas of five full-size panels with eight labelled buttons each, then measures one
 * host step plus fetching the draw list. Nothing in the interface is changed between frames, so
 * the figure is the cost of a menu at rest.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Ui;

namespace Engine.Bench;

/// <summary>A steady frame of a menu-sized interface: layout checks, the draw list and the pointer.</summary>
[MemoryDiagnoser]
public class UiFrameBench
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(width: 540, height: 960);
        var root = new SceneObject("Canvas", rectTransform: true);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        // At 540 by 960 both axes are half the reference, so the weight between them does not
        // alter the scale here.
        scaler.MatchWidthOrHeight = 0.5f;
        for (int p = 0; p < 5; p++)
        {
            var panel = new SceneObject("Panel" + p, rectTransform: true, parent: root);
            ((RectTransform)panel.Transform).Stretch();
            panel.AddComponent<Image>();
            panel.AddComponent<VerticalLayoutGroup>().Spacing = 10;
            for (int b = 0; b < 8; b++)
            {
                var btn = new SceneObject("Button" + b, rectTransform: true, parent: panel);
                btn.AddComponent<Image>();
                btn.AddComponent<Button>();
                var label = new SceneObject("Label", rectTransform: true, parent: btn);
                label.AddComponent<Label>().Text = "<b>Play</b> " + b;
            }
        }
        // Puts the pointer mid-screen, over the panels, and steps three frames so that first-time
        // work stays out of the measurement.
        host.World.InputFeed.MovePointer(new Vector2(270, 480));
        host.Step(3);
    }

    [Benchmark]
    public int Frame()
    {
        host.Step();
        return host.World.Services.Ui.GetDrawList().Count;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
