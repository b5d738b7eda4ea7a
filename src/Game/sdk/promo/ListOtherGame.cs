using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Resources;
using Engine.Ui;

namespace trovan.sdk;

/// <summary>A row of promoted games, refilled each time its object becomes active; the row hides when
/// there is nothing to promote.</summary>
public class ListOtherGame : Component
{
    public SceneObject? obList;
    public Sprite? spGameDef;
    public int numOfItem = 3;
    /// <summary>The row's first entry, in the scene; the others are built from <see cref="entryTemplate"/>.</summary>
    public PromoGame? obPref;
    /// <summary>Builds an entry like <see cref="obPref"/>: the engine copies objects by their template.</summary>
    public ObjectTemplate? entryTemplate;
    public readonly List<PromoGame> listGames = new();

    protected override void OnCreate()
    {
        if (obPref is null) return;
        listGames.Add(obPref);
        var parent = obPref.Owner.Transform.Parent;
        for (int i = 1; i < numOfItem && entryTemplate is not null; i++)
        {
            var copy = Objects.Instantiate<PromoGame>(entryTemplate, parent);
            copy.Owner.Transform.LocalPosition = obPref.Owner.Transform.LocalPosition;
            copy.Owner.Name = obPref.Owner.Name + i;
            listGames.Add(copy);
        }
        foreach (var entry in listGames) Prepare(entry);
    }

    /// <summary>The picture fills the frame inside the entry's border, showing the placeholder.</summary>
    private void Prepare(PromoGame entry)
    {
        var t = entry.Owner.Transform;
        if (t.ChildCount == 0) return;
        var frame = t.GetChild(0);
        if (frame is RectTransform rt)
            rt.Set(new Vector2(0.06875f, 0.09375f), new Vector2(0.93125f, 0.93125f), rt.Pivot, Vector2.Zero, Vector2.Zero);
        if (frame.ChildCount > 0 && frame.GetChild(0).Owner.GetComponent<Image>() is { } img) img.Sprite = spGameDef;
        if (t.ChildCount > 1) t.GetChild(1).SiblingIndex = 1;
    }

    protected override void OnEnable() => showListOther();

    public void showListOther()
    {
        var games = FIRhelper.Instance?.getListGamePromo(numOfItem);
        if (games is not { Count: > 0 })
        {
            obList?.SetActive(false);
            return;
        }
        obList?.SetActive(true);
        for (int i = 0; i < listGames.Count; i++)
        {
            var entry = listGames[i];
            if (i < games.Count)
            {
                entry.intitGame(games[i]);
                entry.Owner.SetActive(true);
                entry.show(null);
            }
            else entry.Owner.SetActive(false);
        }
    }
}
