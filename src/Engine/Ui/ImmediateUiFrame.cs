namespace Engine.Ui;

/// <summary>The immediate-mode requests of one frame; cleared as each frame's input is processed.</summary>
public sealed class ImmediateUiFrame
{
    private readonly List<ImmediateLabel> labels = new();

    public IReadOnlyList<ImmediateLabel> Labels => labels;

    internal void Add(ImmediateLabel l) => labels.Add(l);
    internal void Clear() => labels.Clear();
}
