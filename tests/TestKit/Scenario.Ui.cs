using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;

namespace TestKit;

/// <summary>A UI step of a scenario could not be carried out (element missing, hidden, covered...).</summary>
public sealed class UiStepException : Exception
{
    public UiStepException(string message) : base(message) { }
}

public partial class Scenario
{
    /// <summary>The object at a path of names from a root object down ("Canvas/PanelMenu/ButtonPlay"),
    /// inactive ones included; null when there is none.</summary>
    public SceneObject? FindUi(string path)
    {
        var parts = path.Split('/', 2);
        SceneObject? fallback = null;
        foreach (var o in World.Objects)
        {
            if (!o.IsAlive || o.Parent is not null || o.Name != parts[0]) continue;
            var found = parts.Length == 1 ? o : o.Transform.Find(parts[1])?.Owner;
            if (found is null) continue;
            // Prefer a match that is showing, when two roots share a name.
            if (found.ActiveInHierarchy) return found;
            fallback ??= found;
        }
        return fallback;
    }

    /// <summary>The object at the path, or a clear failure naming the part of the path that is missing.</summary>
    public SceneObject RequireUi(string path)
    {
        var o = FindUi(path);
        if (o is not null) return o;
        var parts = path.Split('/');
        string reached = "";
        for (int i = 1; i <= parts.Length; i++)
        {
            var prefix = string.Join('/', parts.Take(i));
            if (FindUi(prefix) is null)
                throw new UiStepException($"No interface element \"{path}\": \"{parts[i - 1]}\" is missing" + (reached.Length > 0 ? $" under \"{reached}\"." : " at the root."));
            reached = prefix;
        }
        throw new UiStepException($"No interface element \"{path}\".");
    }

    /// <summary>The element's screen rectangle (pixels, origin bottom-left).</summary>
    public Rect UiRect(string path)
    {
        var o = RequireUi(path);
        if (o.Transform is not RectTransform rt) throw new UiStepException($"\"{path}\" is not an interface element (it has no rect transform).");
        World.Services.Ui.EnsureLayout();
        return rt.ScreenRect;
    }

    /// <summary>The screen point at the centre of the element.</summary>
    public Vector2 UiCentre(string path) => UiRect(path).Center;

    /// <summary>Whether the element exists and is showing.</summary>
    public bool IsShowing(string path) => FindUi(path) is { ActiveInHierarchy: true };

    /// <summary>The text of the label at the path (tags removed), or a clear failure when there is none.</summary>
    public string UiText(string path)
    {
        var o = RequireUi(path);
        var label = o.GetComponent<Label>() ?? o.GetComponentInChildren<Label>(includeInactive: true);
        if (label is null) throw new UiStepException($"\"{path}\" has no label.");
        return label.PlainText;
    }

    /// <summary>Steps until the element at the path is showing; false when it did not within the limit.</summary>
    public bool RunUntilShowing(string path, float maxSeconds = 30f) => RunUntil(() => IsShowing(path), maxSeconds);

    /// <summary>The names of the elements under a screen point, topmost first.</summary>
    public IReadOnlyList<string> UiUnder(Vector2 screen) => World.Services.Ui.RaycastAll(screen).Select(r => r.Name).ToList();

    /// <summary>Taps the centre of the element through the real pointer and event system. Fails clearly
    /// when it is missing, hidden, not interactable, off screen or covered by another element.</summary>
    public void Press(string path)
    {
        var at = CheckPressable(path);
        Tap(at);
    }

    /// <summary>The same as <see cref="Press"/>.</summary>
    public void Click(string path) => Press(path);

    /// <summary>Drags from the element's centre by an offset in pixels, through the real pointer.</summary>
    public void DragUi(string path, Vector2 by, int frames = 10, bool release = true)
    {
        var at = CheckPressable(path);
        Drag(at, at + by, frames, release);
    }

    private Vector2 CheckPressable(string path)
    {
        var o = RequireUi(path);
        if (!o.ActiveInHierarchy)
        {
            var hidden = o;
            for (var p = o; p is not null; p = p.Parent) if (!p.ActiveSelf) hidden = p;
            throw new UiStepException($"\"{path}\" is not showing: \"{hidden.Name}\" is inactive.");
        }
        if (o.Transform is not RectTransform rt) throw new UiStepException($"\"{path}\" is not an interface element (it has no rect transform).");
        if (rt.RootCanvas is null) throw new UiStepException($"\"{path}\" is not inside a canvas.");
        var sel = o.GetComponent<Selectable>();
        if (sel is not null && !sel.IsInteractable()) throw new UiStepException($"\"{path}\" is not interactable.");
        World.Services.Ui.EnsureLayout();
        var centre = rt.ScreenRect.Center;
        var screen = World.Services.Screen;
        if (centre.X < 0 || centre.Y < 0 || centre.X > screen.Width || centre.Y > screen.Height)
            throw new UiStepException($"\"{path}\" is off the screen (centre {centre}).");
        if (Engine.Overlay.AdOverlay.For(World).Hits(centre, screen.Width, screen.Height, screen.Dpi))
            throw new UiStepException($"\"{path}\" is covered at its centre {centre} by an ad.");
        var hit = World.Services.Ui.RaycastTop(centre);
        if (hit is null) throw new UiStepException($"\"{path}\" takes no presses at its centre {centre} (no raycast target there).");
        // The press reaches the element when the topmost hit is the element, inside it, or holds it
        // (a caption that takes no presses, on its button).
        bool reaches = false;
        for (var p = hit.Value.Object; p is not null; p = p.Parent) if (ReferenceEquals(p, o)) { reaches = true; break; }
        for (var p = o.Parent; !reaches && p is not null; p = p.Parent) if (ReferenceEquals(p, hit.Value.Object)) reaches = true;
        if (!reaches) throw new UiStepException($"\"{path}\" is covered at its centre by \"{PathOf(hit.Value.Object)}\".");
        return centre;
    }

    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var p = o; p is not null; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
