using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Engine.Timing;

/// <summary>The scenery of a level: sky, fog, the obstacle colours, the background set and the water.</summary>
public class BackGround : Singleton<BackGround>
{
    public Material? MatObs;
    public Material? MatObs1;
    public ObjectTemplate[] background = Array.Empty<ObjectTemplate>();
    public Colour[] FogColor = Array.Empty<Colour>();
    public Colour[] MaterialColor = Array.Empty<Colour>();
    public Colour[] MaterialColor1 = Array.Empty<Colour>();
    public SkyLook[] SkyBoxMaterial = Array.Empty<SkyLook>();
    public Material[] matwater = Array.Empty<Material>();
    /// <summary>The water plane's renderers; they take the chosen water material.</summary>
    public List<MeshRenderer> Plance = new();
    /// <summary>The material all water copies share; it takes the chosen water colour.</summary>
    public Material? PlaneMaterial;
    public int IDBackGround;
    public int ID;
    public float CountRotation;
    public Material[] SkyRotate = Array.Empty<Material>();

    private SceneObject? standing;
    private int standingId = -1;

    public void uploadbackground()
    {
        ID = World.Random.Range(0, 100);
        var gm = GameManager.Instance;
        var quality = gm?.SettingQuality ?? Quality.High;
        if (quality == Quality.Low)
        {
            IDBackGround = ID <= 90 ? 0 : World.Random.Range(1, 3);
        }
        else
        {
            int L = KitLink.NormalLevel;
            IDBackGround = L < 4 ? 1 : L < 7 ? 3 : L < 10 ? 4 : L < 13 ? 2 : World.Random.Range(0, 5);
            MusicBG();
        }
        int id = IDBackGround;
        var render = World.Services.Render;
        if (id < FogColor.Length) render.FogColour = FogColor[id];
        if (id < SkyBoxMaterial.Length)
        {
            render.SkyColour = SkyBoxMaterial[id].Top;
            render.SkyHorizonColour = SkyBoxMaterial[id].Horizon;
        }
        if (MatObs is not null && id < MaterialColor.Length) MatObs.Colour = MaterialColor[id];
        if (MatObs1 is not null && id < MaterialColor1.Length) MatObs1.Colour = MaterialColor1[id];
        // The set already standing is kept when the level draws it again: the same pieces in the same
        // places, and the window need not merge them anew.
        bool keep = standing is { IsAlive: true } && standingId == id && standing.Transform.Parent == Transform;
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (!(keep && children[i] == standing!.Transform)) Objects.DestroyNow(children[i].Owner);
        if (!keep)
        {
            standing = id < background.Length ? Objects.Instantiate(background[id], Transform) : null;
            standingId = id;
        }
        if (id < matwater.Length)
        {
            foreach (var r in Plance) if (r is not null) r.Material = matwater[id];
            if (PlaneMaterial is not null) PlaneMaterial.Colour = matwater[id].Colour;
        }
    }

    public void MusicBG() => AudioManager.Instance?.PlayBM("BackGround", true);

    protected override void OnFrame()
    {
        CountRotation += GameTime.Delta;
        foreach (var m in SkyRotate) m?.SetFloat("_Rotation", CountRotation);
        if (CountRotation >= 360) CountRotation = 0;
    }
}
