/*
 * Shows one entry in each of two lists of transforms and hides the others, remembering both chosen
 * indices, which are -1 until first set.
 */
using Engine.Core;
using Engine.Tweening;

/// <summary>Switches the character's body and outfit meshes.</summary>
public class SwitchMesh : Component
{
    private static readonly WorldLocal<SwitchMesh?> instance = new();

    public static SwitchMesh? Instance => instance.ValueOrNull is { IsAlive: true } i ? i : null;

    public List<Transform> m_LishMesh = new();
    public List<Transform> m_LishBody = new();

    public int CurrentMesh { get; private set; } = -1;
    public int CurrentBody { get; private set; } = -1;

    protected override void OnCreate() => instance.Set(World, this);

    public void SetMesh(int id) { CurrentMesh = id; Activate(m_LishMesh, id); }
    public void SetBody(int id) { CurrentBody = id; Activate(m_LishBody, id); }

    private static void Activate(List<Transform> list, int id)
    {
        // An id outside the list, such as -1, hides all its entries; null entries are skipped.
        for (int i = 0; i < list.Count; i++) list[i]?.Owner.SetActive(i == id);
    }
}
