using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Engine.Ui;
using trovan.sdk;
using static UiParts;

/// <summary>The menu's promotion of the maker's other games: the single rotating game under NO ADS and
/// the row of games under the level, between the upgrade column and the shop's.</summary>
internal static class PromoUi
{
    public const string EntryTemplatePath = "Promo/PromoGame";
    private static readonly Vector2 RowEntry = new(76, 76);
    private const float RowSpacing = 10;
    // The left column (upgrades with their hint marks) and the right one (hats, shop, looks) the row keeps clear of.
    private const float LeftColumn = 255, RightColumn = 210;

    public static void Build(World world, UIController ui)
    {
        if (ui.menuPanel is not { } menu) return;
        var placeholder = UiIcons.GamePad(Violet);

        var single = Rect(menu, "PromoGameButton", new Vector2(0.12f, 1), new Vector2(0.12f, 1), new Vector2(100, 100), new Vector2(0, -145)).Owner;
        var wrapper = single.AddComponent<WrapperBtOtherGame>();
        wrapper.gameOther = Entry(world, single, "PromoGame", placeholder, new Vector2(100, 100));
        wrapper.gameOther.Owner.SetActive(false);

        var rowRoot = Rect(menu, "ListOtherGame", new Vector2(0, 1), new Vector2(1, 1), new Vector2(-(LeftColumn + RightColumn), RowEntry.Y), new Vector2((LeftColumn - RightColumn) / 2, -485)).Owner;
        var row = Rect(rowRoot, "Row", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = RowSpacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        var list = rowRoot.AddComponent<ListOtherGame>();
        list.obList = row;
        list.spGameDef = placeholder;
        list.obPref = Entry(world, row, "PromoGame", placeholder, RowEntry);
        list.entryTemplate = new ObjectTemplate(EntryTemplatePath, w => Entry(w, null, "PromoGame", placeholder, RowEntry).Owner);
    }

    /// <summary>A game's button: a light plate, the picture inside its border, and the "AD" mark.</summary>
    private static PromoGame Entry(World world, SceneObject? parent, string name, Sprite placeholder, Vector2 size)
    {
        var o = new SceneObject(name, world, rectTransform: true, parent: parent);
        ((RectTransform)o.Transform).Set(Mid, Mid, Mid, size, Vector2.Zero);
        var plate = o.AddComponent<Image>();
        plate.Colour = Cream;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = plate;
        var frame = Rect(o, "Frame", new Vector2(0.06875f, 0.09375f), new Vector2(0.93125f, 0.93125f), Vector2.Zero, Vector2.Zero).Owner;
        var icon = Rect(frame, "Icon", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner.AddComponent<Image>();
        icon.Sprite = placeholder;
        icon.RaycastTarget = false;
        var mark = Rect(o, "Mark", new Vector2(0, 1), new Vector2(0, 1), new Vector2(30, 20), new Vector2(13, -8)).Owner;
        var markBack = mark.AddComponent<Image>();
        markBack.Colour = new Colour(0.12f, 0.05f, 0.2f, 0.8f);
        markBack.RaycastTarget = false;
        Text(mark, "Text", "AD", 14, Colour.White, Mid, new Vector2(30, 20), Vector2.Zero, hitsPointer: false);
        var game = o.AddComponent<PromoGame>();
        game.uiBt = button;
        game.uiImg = icon;
        game.spDefault = placeholder;
        return game;
    }
}
