using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Ui;
using static UiParts;

/// <summary>The hat shop: the menu's HATS button, the panel with the turning 3D preview of the hat
/// chosen last and the grid of hats, each sold its own way.</summary>
internal static class HatShopUi
{
    private static readonly Colour Plate = new(0.12f, 0.05f, 0.2f, 0.82f), Cell = new(1f, 0.9f, 0.96f), Band = new(0.12f, 0.05f, 0.2f, 0.85f),
        Stage = new(1f, 0.93f, 0.97f), Diamond = new(0.35f, 0.85f, 1f), Money = new(0.35f, 0.9f, 0.45f);
    private const int Columns = 4;
    private const float CellSize = 148, CellGap = 14, BodyTop = 530;

    /// <summary>Where the preview's spot and camera sit: far under the world, out of every other camera's reach.</summary>
    private static readonly Vector3 PreviewPlace = new(0, -3000, 0);

    /// <summary>The hats for sale in the order shown: number, how each is unlocked, its price, ads or
    /// level, and the package of a hat sold for money.</summary>
    internal static readonly (int Index, TypeBuy Type, int Amount, string Package)[] Stock =
    {
        (0, TypeBuy.Free, 0, ""), (4, TypeBuy.isBuyPrice, 200, ""), (5, TypeBuy.isAds, 2, ""), (6, TypeBuy.isBuyPrice, 400, ""),
        (7, TypeBuy.isUnlockWithLevel, 5, ""), (8, TypeBuy.isAds, 3, ""), (9, TypeBuy.isBuyPrice, 700, ""), (10, TypeBuy.isUnlockWithLevel, 10, ""),
        (11, TypeBuy.isBuyPrice, 1000, ""), (1, TypeBuy.isUnlockWithMoney, 0, InappCatalogue.Hats[0]),
        (2, TypeBuy.isUnlockWithMoney, 0, InappCatalogue.Hats[1]), (3, TypeBuy.isUnlockWithMoney, 0, InappCatalogue.Hats[2]),
    };

    public static void Build(World world, UIController ui)
    {
        if (ui.menuPanel is not { } menu) return;
        // The right column's top place, across from the upgrades, over SHOP and LOOKS.
        var open = ButtonAt(menu, "ButtonHats", "HATS", Violet, new Vector2(1, 0), new Vector2(172, 92), new Vector2(-106, 410), 32);
        var panel = Panel(ui.Owner, "PanelHats", BannerRoom.Collapsible);
        var back = ButtonAt(panel, "ButtonBack", "BACK", Violet, new Vector2(0.86f, 1), new Vector2(170, 70), new Vector2(0, -55), 28);
        Text(panel, "Title", "HATS", 56, Colour.White, new Vector2(0.5f, 1), new Vector2(260, 80), new Vector2(0, -55), hitsPointer: false);

        var controller = Preview(world, panel);
        var body = Rect(panel, "Body", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(680, BodyTop - 20), new Vector2(0, 20 + (BodyTop - 20) / 2));
        var plate = body.Owner.AddComponent<Image>();
        plate.Colour = Plate;
        plate.RaycastTarget = false;
        int rows = (Stock.Length + Columns - 1) / Columns;
        for (int i = 0; i < Stock.Length; i++)
        {
            float x = (i % Columns - (Columns - 1) / 2f) * (CellSize + CellGap), y = ((rows - 1) / 2f - i / Columns) * (CellSize + CellGap);
            Item(body.Owner, Stock[i], new Vector2(x, y));
        }
        panel.SetActive(false);

        // She wears what was bought or chosen here.
        MenuPanels.Link(ui, menu, open, panel, back, () => controller.EquipHat(DataHats.GetIndexHat()),
            () => HatEquip.Instance?.Wear(DataHats.GetIndexHat()));
        BackClose.On(panel, back);
    }

    /// <summary>The framed window under the title and, far off, the spot it looks at with its own camera.</summary>
    private static HatsController Preview(World world, SceneObject panel)
    {
        // It fills what the grid leaves under the title, so a banner that takes room shrinks the window, not the grid.
        var frame = Rect(panel, "Preview", new Vector2(0.5f, 0), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        frame.OffsetMin = new Vector2(-165, BodyTop + 14);
        frame.OffsetMax = new Vector2(165, -100);
        foreach (var (name, min, max, size) in new[]
        {
            ("Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(12, 6)), ("Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(12, 6)),
            ("Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(6, 12)), ("Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(6, 12)),
        })
        {
            var edge = Rect(frame.Owner, name, min, max, size, Vector2.Zero).Owner.AddComponent<Image>();
            edge.Colour = Violet;
            edge.RaycastTarget = false;
        }

        var root = new SceneObject("HatPreview", world);
        root.Transform.Position = PreviewPlace;
        var controller = root.AddComponent<HatsController>();
        controller.shop = panel;
        var spot = SceneParts.Node("Spot", root);
        controller.postionHat = spot.Transform;
        var camObj = SceneParts.Node("Camera", root, new Vector3(0, 0.55f, 1.25f));
        camObj.Transform.LocalRotation = MathX.Euler(15, 180, 0);
        var cam = camObj.AddComponent<Camera>();
        cam.NearClip = 0.1f;
        cam.FarClip = 10;
        cam.ClearColour = Stage;
        cam.Depth = 5;
        cam.CullingMask = Layers.Mask(Layers.UI);
        camObj.SetActive(false);

        var view = frame.Owner.AddComponent<HatPreviewView>();
        view.previewCamera = cam;
        view.spot = spot.Transform;
        view.emptyCaption = Text(frame.Owner, "NoHat", "no hat", 34, Violet, Mid, new Vector2(300, 60), Vector2.Zero, hitsPointer: false).Owner;
        return controller;
    }

    private static void Item(SceneObject body, (int Index, TypeBuy Type, int Amount, string Package) s, Vector2 at)
    {
        var res = body.World.Services.Resources;
        var rt = Rect(body, "Hat" + s.Index, Mid, Mid, new Vector2(CellSize, CellSize), at);
        var img = rt.Owner.AddComponent<Image>();
        img.Colour = Cell;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = img;
        var markers = Rect(rt.Owner, "Markers", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;

        var picture = Rect(markers, "Picture", Mid, Mid, new Vector2(104, 104), new Vector2(0, 14)).Owner.AddComponent<Image>();
        picture.Sprite = res.Load<Sprite>("Sprites/" + HatsController.Prefix + s.Index);
        picture.RaycastTarget = false;

        var price = Tag(markers, "Price", s.Type switch
        {
            TypeBuy.isAds => UiIcons.Ad(),
            TypeBuy.isUnlockWithMoney => null,
            _ => UiIcons.Coin(UiIcons.Gold),
        }, s.Type == TypeBuy.isUnlockWithMoney ? "$ BUY" : s.Amount.ToString(CultureInfo.InvariantCulture), s.Type == TypeBuy.isUnlockWithMoney ? Money : UiIcons.Gold);
        // The purchase layer's items change no marker: a hat sold for money shows its tag from the start.
        price.SetActive(s.Type == TypeBuy.isUnlockWithMoney);
        Tag(markers, "Watch", UiIcons.Ad(), "1", UiIcons.Gold).SetActive(false);
        Tag(markers, "Diamond", null, s.Amount.ToString(CultureInfo.InvariantCulture), Diamond).SetActive(false);

        var lockCover = Rect(markers, "LevelLock", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        var coverImg = lockCover.AddComponent<Image>();
        coverImg.Colour = new Colour(0.1f, 0.05f, 0.15f, 0.72f);
        coverImg.RaycastTarget = false;
        var caption = Text(lockCover, "Caption", "", 22, Cream, Mid, new Vector2(CellSize - 8, 40), Vector2.Zero, hitsPointer: false);
        lockCover.SetActive(false);

        var hat = rt.Owner.AddComponent<SelectHat>();
        hat.index = s.Index;
        hat.typeBuy = s.Type;
        hat.amount = s.Type == TypeBuy.isUnlockWithLevel ? 1 : s.Amount;
        hat.indexLevelUnlock = s.Type == TypeBuy.isUnlockWithLevel ? s.Amount : 0;
        hat.packageName = s.Package;
        hat.txtLevelUnlock = caption;
        hat.btnSelect = button;
    }

    /// <summary>A band across the cell's foot: an icon (or none) and a text.</summary>
    private static SceneObject Tag(SceneObject markers, string name, Sprite? icon, string text, Colour colour)
    {
        var band = Rect(markers, name, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(CellSize, 40), new Vector2(0, 20)).Owner;
        var plate = band.AddComponent<Image>();
        plate.Colour = Band;
        plate.RaycastTarget = false;
        if (icon is not null)
        {
            var i = Rect(band, "Icon", Mid, Mid, new Vector2(32, 32), new Vector2(-40, 0)).Owner.AddComponent<Image>();
            i.Sprite = icon;
            i.RaycastTarget = false;
        }
        Text(band, "Amount", text, 26, colour, Mid, new Vector2(icon is null ? CellSize : 90, 36), new Vector2(icon is null ? 0 : 16, 0), hitsPointer: false);
        return band;
    }
}
