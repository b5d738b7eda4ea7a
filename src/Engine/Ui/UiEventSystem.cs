using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

/// <summary>A scene marker for the interface's event system: code that looks for "an event system in
/// the scene" finds this. Pointer events flow whether or not one exists.</summary>
public sealed class UiEventSystem : Component
{
    /// <summary>The first enabled event system of the current world, or null.</summary>
    public static UiEventSystem? Current
    {
        get
        {
            foreach (var e in World.Current.FindAll<UiEventSystem>()) if (e.IsActiveAndEnabled) return e;
            return null;
        }
    }

    /// <summary>The selected control's object, or null.</summary>
    public SceneObject? CurrentSelected => World.Services.Ui.SelectedObject;

    public void SetSelected(SceneObject? o) => World.Services.Ui.SetSelected(o);

    public bool IsPointerOverUi() => World.Services.Ui.IsPointerOverUi();

    public List<RaycastResult> RaycastAll(Vector2 screen) => World.Services.Ui.RaycastAll(screen);
}
