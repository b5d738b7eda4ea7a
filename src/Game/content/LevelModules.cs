/*
 * Holds the track layouts as static tables: eight hand-made start modules and the random modules
 * of three pools. Small factory methods turn a short call into a TrackPiece, Row and Raised
 * produce sequences of them, and M or MY flattens the mix into one ModuleData when the class is
 * first used. Every z counts from the start of its own module, and pieces stay in the order
 * written, which is not always ascending z. Start modules carry pool 1 as well, so the pool number
 * alone does not tell them from the easy random ones.
 */
using System.Numerics;
using static PieceKind;

/// <summary>The track modules: the hand-made start levels and the random modules of the three
/// difficulty pools. Lengths are whole world units; x runs across the track (-6..6).</summary>
public static class LevelModules
{
    private static TrackPiece P(PieceKind k, float x, float z) => new(k, x, z);
    /// <summary>
    /// The default matches the fixed 10 that Row gives each pickup. A pickup with another amount
    /// has to be placed singly, as with the 15s in Start2.
    /// </summary>
    private static TrackPiece Fat(float x, float z, float amount = 10) => new(FoodFat, x, z) { Amount = amount };
    private static TrackPiece Slim(float x, float z, float amount = 10) => new(FoodSlim, x, z) { Amount = amount };
    /// <summary>
    /// The width is centred on x, so the usual pair at -3 and 3 covers -5.5 to -0.5 and 0.5 to 5.5.
    /// That leaves a gap of 1 in the middle and no overlap; widening the gates past 6 would make
    /// the two choices overlap.
    /// </summary>
    private static TrackPiece GateM(float x, float z, float fill = 20) => new(GateMakeUp, x, z) { Width = 5, Amount = fill };
    private static TrackPiece GateS(float x, float z, float fill = 20) => new(GateSport, x, z) { Width = 5, Amount = fill };
    /// <summary>
    /// The defaults describe a still obstacle 2 wide, so calls name only what differs. Length and
    /// Amount are left at the piece's own defaults. In the tables flip marks the second of two
    /// similar movers, and type is 1 only for the rollers.
    /// </summary>
    private static TrackPiece Obs(ObstacleLook look, float x, float z, MoverKind mover = MoverKind.None, float width = 2, int type = 0, bool flip = false)
        => new(PieceKind.Obstacle, x, z) { Look = look, Mover = mover, Width = width, ObstacleType = type, Flip = flip };
    /// <summary>A wall over one side that reaches a clear step past the centre: a runner who keeps to
    /// the middle plainly runs into it, one on the other side plainly passes.</summary>
    private static TrackPiece HalfWall(int side, float z) => Obs(ObstacleLook.Wall, side * 2.5f, z, width: 7);
    /// <summary>
    /// A width of 13 reaches from -6.5 to 6.5, past both track edges, so there is no way round. The
    /// z is the near edge and the ground is cut for the whole length: Pool(45, 6) opens 45 to 51.
    /// Pieces placed inside that stretch would have no ground under them.
    /// </summary>
    private static TrackPiece Pool(float z, float length = 6) => new(Water, 0, z) { Width = 13, Length = length };
    /// <summary>
    /// PieceGaps starts the cut 1.5 after z, leaving ground under the jump itself. Hop(45)
    /// therefore opens 46.5 to 51.5, and what follows must stand beyond the far edge, not just
    /// beyond z plus gap.
    /// </summary>
    private static TrackPiece Hop(float z, float gap = 5) => new(Jump, 0, z) { Width = 13, Length = gap };
    /// <summary>
    /// Has the same 1.5 lead as Hop with a wider default: Abyss(30) opens 31.5 to 38.5.
    /// </summary>
    private static TrackPiece Abyss(float z, float gap = 7) => new(JumpAbyss, 0, z) { Width = 13, Length = gap };
    /// <summary>
    /// The track's ground is cut over the full length, so the glass is the only floor there:
    /// GlassGround(110) replaces 110 to 122. In Mid10 the last pickup before the second floor is at
    /// 61 and the glass begins at 62, so that row has no room to grow.
    /// </summary>
    private static TrackPiece GlassGround(float z, float length = 12) => new(GlassFloor, 0, z) { Width = 14, Length = length };
    /// <summary>
    /// Covers -7 to 7, so it cannot be passed at the side, yet it cuts no ground. The modules that
    /// use it put a FoodFat row before it.
    /// </summary>
    private static TrackPiece Glass(float z) => new(GlassWall, 0, z) { Width = 14 };
    /// <summary>
    /// The need travels in Amount. Each module with a box places FoodFat ahead of it: Easy12 has 3
    /// pickups of 10 before a need of 20, Mid11 has 5 of 10 before a need of 40. Look at that row
    /// again when raising a need. The default width covers -2.5 to 2.5 and leaves 3.5 free on
    /// either side.
    /// </summary>
    private static TrackPiece Push(float x, float z, int needs, float width = 5) => new(PushBox, x, z) { Amount = needs, Width = width };
    /// <summary>
    /// Side is -1 or 1 and puts the lane at x -3.5 or 3.5; the required level travels in Amount.
    /// Callers follow it with a row on the same side, 5 or 6 further on, and a row on the open
    /// side.
    /// </summary>
    private static TrackPiece Locked(int side, float z, int level) => new(LockedLane, side * 3.5f, z) { Amount = level };
    /// <summary>
    /// The rope length counts from z, but the ground is only cut from z + 5, which leaves a run-up.
    /// Zip(30) opens 35 to 80, so the rope has to be longer than 5 for there to be a gap at all.
    /// </summary>
    private static TrackPiece Zip(float z, float rope = 50) => new(Zipline, 0, z) { Length = rope };
    /// <summary>
    /// The steps take PieceGaps.ClimbLength, 12, and the ground is cut under the deck after them.
    /// Both callers let the deck end exactly with the module: 295 + 12 + 33 = 340 in Start7 and 15
    /// + 12 + 48 = 75 in Mid15. Change rise together with the module's lastY and the height passed
    /// to Raised, or deck, pieces and the module's end no longer meet.
    /// </summary>
    private static TrackPiece Climb(float z, float rise, float deck) => new(ClimbPath, 0, z) { Amount = rise, Length = deck };
    /// <summary>
    /// The flight cuts no ground, and the tables keep the track below it empty. With the default
    /// 170, Mid16 reaches 185 and places its next row at 280; Start8 reaches 295 and goes on at
    /// 400.
    /// </summary>
    private static TrackPiece Spring(float z, float flight = 170) => new(Springboard, 0, z) { Length = flight };
    /// <summary>
    /// The ground under the deck stays, so a module can fill both levels: Start8 has rows on the
    /// deck and a FoodFat row below it. Pieces meant for the deck must go through Raised with
    /// PieceGaps.DeckHeight, otherwise they land on the track.
    /// </summary>
    private static TrackPiece Fans(float z, float deck = 60) => new(FanDeck, 0, z) { Length = deck };
    /// <summary>
    /// Flip carries which branch is broken, with true for the left. The whole length loses its
    /// ground, so Fork(225) opens 225 to 265 and the next gates wait at 280.
    /// </summary>
    private static TrackPiece Fork(float z, float length = 40, bool leftBroken = false) => new(PathFork, 0, z) { Length = length, Flip = leftBroken };
    /// <summary>
    /// The ground is cut from z over the full length: Bridge(180) spans 180 to 205, and Start7
    /// resumes its pickups at 210.
    /// </summary>
    private static TrackPiece Bridge(float z, float length = 25) => new(PathBridge, 0, z) { Length = length };
    /// <summary>
    /// Cuts the ground from z like Pool, but over a long stretch: Channel(120) covers 120 to 160,
    /// with the next row at 162.
    /// </summary>
    private static TrackPiece Channel(float z, float length = 40) => new(Swim, 0, z) { Length = length };
    private static TrackPiece Doors(float z) => new(DoorGate, 0, z) { Width = 14 };
    /// <summary>
    /// A side of -1 or 1 gives x -6 or 6, right on the track's edge.
    /// </summary>
    private static TrackPiece AdFlag(int side, float z) => new(RoadAd, side * 6, z);

    /// <summary>The same pieces standing on a deck of the given height.</summary>
    private static IEnumerable<TrackPiece> Raised(float y, params object[] parts)
    {
        // The parts are objects so that single pieces and whole rows can be mixed in one call. The
        // height replaces Y and is not added to it, so nesting one Raised in another keeps only
        // the outer height. As an iterator, it does nothing until MY walks through it.
        foreach (var p in parts)
        {
            if (p is TrackPiece one) yield return one with { Y = y };
            else if (p is IEnumerable<TrackPiece> many) foreach (var m in many) yield return m with { Y = y };
        }
    }

    /// <summary>A row of the same pickup along z.</summary>
    private static IEnumerable<TrackPiece> Row(PieceKind k, float x, float z, int count, float dz = 3)
    {
        // The last pickup stands at z + (count - 1) * dz, not z + count * dz: 8 pickups from 140
        // at 3.5 apart end at 164.5, ahead of the pool at 170 in Start5. A count of 0 gives an
        // empty row.
        for (int i = 0; i < count; i++) yield return new TrackPiece(k, x, z + i * dz) { Amount = 10 };
    }

    /// <summary>
    /// For modules that end at the height they start from. The parts are already an object array,
    /// so they pass on as they are and do not become one nested argument.
    /// </summary>
    private static ModuleData M(string name, int length, int pool, Vector3? anchor, params object[] parts)
        => MY(name, length, pool, 0, anchor, parts);

    /// <summary>A module that ends lastY higher than it starts.</summary>
    private static ModuleData MY(string name, int length, int pool, float lastY, Vector3? anchor, params object[] parts)
    {
        var list = new List<TrackPiece>();
        // Rows are walked here and their pieces added in place, so the written order survives. A
        // part that is neither a piece nor a sequence of pieces matches no branch and adds
        // nothing.
        foreach (var p in parts)
        {
            if (p is TrackPiece one) list.Add(one);
            else if (p is IEnumerable<TrackPiece> many) list.AddRange(many);
        }
        // Length and lastY are taken as given, not worked out from the pieces, so moving the last
        // piece or changing a climb means adjusting them by hand. The array is built once and
        // shared by all who read the module.
        return new ModuleData(name, length, pool, lastY, anchor, list.ToArray());
    }

    /// <summary>
    /// The height is fixed at 0.8, which suits a spot on the track itself. The modules with raised
    /// pieces keep their anchor clear of the deck or pass null for none.
    /// </summary>
    private static Vector3 A(float x, float z) => new(x, 0.8f, z);

    /// <summary>Levels 1 to 5, one hand-made module each.</summary>
    public static readonly ModuleData[] StartLevels =
    {
        M("Start1_FirstSteps", 200, 1, A(0, 150),
            Row(FoodFat, 3, 20, 3),
            Row(MakeUp, -3, 35, 5),
            GateM(-3, 60), GateS(3, 60),
            HalfWall(1, 80),
            Row(MakeUp, 3, 95, 4), Row(FoodSlim, -3, 92, 3),
            HalfWall(-1, 110),
            Row(MakeUp, 3, 120, 4), Fat(-3, 125), Fat(-3, 131),
            GateM(0, 145, 25),
            Obs(ObstacleLook.Saw, 0, 165, MoverKind.SawSide, 2.5f),
            Row(MakeUp, -4, 175, 4), Row(Gym, 4, 175, 4)),
        M("Start2_SportDay", 210, 1, A(3, 120),
            Row(Gym, 3, 20, 5), Row(FoodSlim, -3, 22, 4),
            GateS(3, 50, 25), GateM(-3, 50, 15),
            Obs(ObstacleLook.Hammer, -2, 70, MoverKind.SlamHammer, 3),
            Row(Gym, 3, 80, 5), Fat(-3, 85, 15), Fat(-3, 90, 15),
            Obs(ObstacleLook.Wall, 0, 105, width: 5),
            Row(FoodFat, -4, 115, 4), Row(Gym, 4, 115, 4),
            Obs(ObstacleLook.SpikeBall, 3, 140, MoverKind.ImmobileSphere, 2.5f),
            GateS(-3, 155, 25),
            Obs(ObstacleLook.Saw, 0, 175, MoverKind.SawSide, 2.5f, flip: true),
            Row(MakeUp, 0, 185, 5)),
        M("Start3_FirstJump", 220, 1, A(-3, 130),
            Row(MakeUp, 0, 15, 5), Row(FoodSlim, -4, 20, 3),
            Hop(45),
            Row(MakeUp, -3, 60, 4), Row(Gym, 3, 60, 4),
            Obs(ObstacleLook.Panel, 0, 85, MoverKind.PanelSide, 4),
            GateM(-3, 100), GateS(3, 100),
            Row(FoodFat, 3, 115, 4), Row(FoodSlim, -3, 115, 4),
            Hop(140, 6),
            Obs(ObstacleLook.Pendulum, 0, 165, MoverKind.DualPendulums, 3),
            Row(MakeUp, 3, 180, 5), GateM(-3, 200, 25)),
        M("Start4_Splash", 230, 1, A(0, 160),
            Row(Gym, -3, 12, 5), Row(FoodFat, 0, 14, 8, 3.5f),
            Pool(45, 6),
            Row(MakeUp, 3, 65, 5), Fat(-3, 70, 15),
            Obs(ObstacleLook.Barrier, 0, 90, MoverKind.SpikeBarrier, 4),
            GateS(-3, 110), GateM(3, 110),
            Obs(ObstacleLook.LowBar, 0, 130, MoverKind.LongBox, 6),
            Row(FoodFat, 0, 140, 5, 2.5f),
            Pool(160, 7),
            Row(Gym, 0, 180, 5), GateS(0, 205, 30)),
        M("Start5_Showtime", 250, 1, A(3, 170),
            Row(MakeUp, -3, 15, 5), Row(Gym, 3, 15, 5),
            Obs(ObstacleLook.Axe, -3, 45, MoverKind.Axe, 3), Obs(ObstacleLook.Axe, 3, 55, MoverKind.Axe, 3, flip: true),
            GateM(-3, 70, 25), GateS(3, 70, 25),
            Hop(90, 5),
            Row(FoodFat, 0, 105, 5, 2.5f),
            Obs(ObstacleLook.Roller, 0, 130, MoverKind.RollingCylinder, 8, type: 1),
            Row(MakeUp, -4, 140, 5), Row(FoodFat, 0, 140, 8, 3.5f),
            Pool(170, 6),
            Obs(ObstacleLook.Saw, 0, 195, MoverKind.SawSide, 2.5f), Obs(ObstacleLook.Saw, 0, 210, MoverKind.SawSide, 2.5f, flip: true),
            Row(MakeUp, 0, 222, 5), GateM(0, 240, 30)),
        M("Start6_Glass", 230, 1, A(-3, 185),
            Row(FoodFat, 0, 10, 5, 2.5f), Row(MakeUp, -4, 12, 4),
            Glass(40),
            Row(Gym, 3, 50, 4),
            Push(0, 70, 20),
            Row(FoodSlim, -3, 85, 3), Row(MakeUp, 3, 85, 4),
            GlassGround(110),
            Row(FoodFat, 3, 135, 3),
            Locked(1, 155, 12), Row(MakeUp, 3, 160, 4), Row(Gym, -3, 160, 4),
            GateM(-3, 205, 25), GateS(3, 205, 25)),
        MY("Start7_Rides", 340, 1, 6, A(0, 100),
            Row(MakeUp, 0, 8, 5), Row(Gym, -4, 10, 4),
            Zip(30),
            AdFlag(1, 100),
            Row(FoodSlim, -3, 95, 3), Row(MakeUp, 3, 95, 4),
            Channel(120),
            Row(Gym, 0, 162, 4),
            Bridge(180),
            Row(MakeUp, -4, 210, 3), Row(Gym, 4, 210, 3),
            Fork(225),
            GateM(-3, 280, 25), GateS(3, 280, 25),
            Climb(295, 6, 33),
            Raised(6, Row(MakeUp, 0, 312, 4))),
        M("Start8_Flight", 440, 1, A(0, 425),
            Row(FoodFat, 0, 3, 4, 2.5f),
            Fans(15, 60),
            Raised(PieceGaps.DeckHeight, Row(MakeUp, 0, 32, 5), GateM(-3, 60, 25), GateS(3, 60, 25)),
            Row(FoodFat, 0, 40, 5, 3),
            Row(Gym, -3, 110, 3),
            Spring(125),
            Row(FoodSlim, 0, 400, 3), Doors(415),
            Row(MakeUp, 0, 422, 3), GateS(-3, 432, 25)),
    };

    /// <summary>The random modules: pool 1 easy, pool 2 harder, pool 3 only from level 30 on.</summary>
    public static readonly ModuleData[] RandomModules =
    {
        // ---- pool 1 ----
        M("Easy01_MakeUpLane", 70, 1, A(-3, 40), Row(MakeUp, -3, 8, 5), Row(FoodFat, 3, 10, 3), HalfWall(1, 45), GateM(-3, 60)),
        M("Easy02_GymLane", 70, 1, A(3, 40), Row(Gym, 3, 8, 5), Row(FoodSlim, -3, 10, 3), HalfWall(-1, 45), GateS(3, 60)),
        M("Easy03_Choice", 80, 1, null, GateM(-3, 15), GateS(3, 15), Row(FoodFat, 0, 30, 4), Obs(ObstacleLook.Saw, 0, 55, MoverKind.SawSide, 2.5f), Row(MakeUp, -4, 65, 4)),
        M("Easy04_Hop", 70, 1, A(0, 55), Row(MakeUp, 0, 8, 4), Hop(30), Row(Gym, -3, 45, 4), Fat(3, 50)),
        M("Easy05_Feast", 60, 1, null, Row(FoodFat, -3, 8, 5, 2.5f), Row(FoodSlim, 3, 8, 5, 2.5f), Obs(ObstacleLook.LowBar, 0, 40, MoverKind.LongBox, 5), GateM(0, 52)),
        M("Easy06_Zigzag", 90, 1, A(3, 70), HalfWall(-1, 15), Row(MakeUp, 3, 18, 3), HalfWall(1, 35), Row(Gym, -3, 38, 3), HalfWall(-1, 55), GateS(3, 75)),
        M("Easy07_Sphere", 70, 1, null, Obs(ObstacleLook.SpikeBall, -2, 20, MoverKind.ImmobileSphere, 2.5f), Row(MakeUp, 3, 15, 4), Row(FoodFat, -3, 35, 4), GateM(0, 60, 25)),
        M("Easy08_Hammer", 80, 1, A(-3, 60), Row(Gym, 0, 8, 4), Obs(ObstacleLook.Hammer, 2, 30, MoverKind.SlamHammer, 3), Row(FoodSlim, -3, 40, 3), GateS(-3, 65)),
        M("Easy09_Pool", 80, 1, null, Row(FoodFat, 0, 4, 8, 3.5f), Pool(35, 6), Row(MakeUp, -3, 50, 4), GateM(3, 68)),
        M("Easy10_Spin", 75, 1, A(0, 65), Row(MakeUp, -3, 8, 4), Obs(ObstacleLook.Barrier, 0, 35, MoverKind.SelfSpinner, 4), Row(Gym, 3, 45, 4), Fat(-3, 55)),
        M("Easy11_GlassWall", 80, 1, A(0, 70), Row(FoodFat, 0, 8, 4, 2.5f), Row(MakeUp, -4, 8, 4), Glass(40), Row(Gym, 3, 50, 4), GateS(-3, 68)),
        M("Easy12_PushBox", 75, 1, null, Row(FoodFat, 0, 6, 3, 2.5f), Row(MakeUp, 4, 8, 3), Push(0, 35, 20), Row(FoodSlim, -3, 50, 3), GateM(3, 64)),
        M("Easy13_Locked", 70, 1, A(3, 55), Row(MakeUp, 0, 8, 4), Locked(-1, 30, 8), Row(FoodFat, -3, 36, 4), Row(Gym, 3, 36, 4), GateS(3, 60)),
        M("Easy14_Zipline", 95, 1, A(0, 88), Row(MakeUp, 0, 6, 4), Zip(18, 45), Row(Gym, 3, 80, 3), GateM(-3, 90)),
        M("Easy15_Swim", 85, 1, null, Row(Gym, -3, 6, 4), Channel(22, 40), Row(MakeUp, 0, 68, 4), GateS(3, 80)),
        M("Easy16_Doors", 75, 1, A(3, 62), AdFlag(-1, 6), Row(FoodSlim, 0, 12, 3), Row(MakeUp, -4, 12, 4), Doors(40), Row(Gym, 3, 50, 4), GateM(-3, 66)),
        // ---- pool 2 ----
        M("Mid17_RoadAd", 80, 2, null, Row(MakeUp, 0, 6, 4), AdFlag(1, 30), HalfWall(-1, 45), Row(Gym, 3, 50, 4), GateS(3, 70)),
        M("Mid12_FanDeck", 115, 2, A(0, 105), Fans(8, 60), Raised(PieceGaps.DeckHeight, Row(MakeUp, 0, 24, 5), Row(FoodSlim, -4, 40, 3)), Row(FoodFat, 0, 30, 5, 3), GateS(0, 108)),
        M("Mid13_Fork", 80, 2, A(0, 72), Row(Gym, 0, 6, 3), Fork(20, 40, leftBroken: true), GateM(0, 74)),
        M("Mid14_Bridge", 75, 2, null, Row(MakeUp, -3, 6, 3), Row(FoodFat, 0, 10, 3), Bridge(25, 30), GateS(0, 68)),
        MY("Mid15_Climb", 75, 2, 6, null, Row(Gym, 0, 4, 3), Climb(15, 6, 48), Raised(6, Row(MakeUp, -3, 35, 4), GateM(3, 65))),
        M("Mid16_Flight", 300, 2, A(0, 290), Row(MakeUp, 0, 4, 3), Spring(15), Row(Gym, 0, 280, 3)),
        M("Mid10_GlassFloor", 85, 2, A(0, 75), Row(FoodSlim, -3, 6, 4), Row(MakeUp, 3, 6, 4), GlassGround(30, 14), Row(FoodFat, 0, 55, 3), GlassGround(62, 10), GateM(0, 80)),
        M("Mid11_HeavyPush", 90, 2, null, Row(FoodFat, 0, 6, 5, 2.5f), Row(Gym, -4, 8, 4), Push(0, 40, 40, 6), Row(FoodFat, 0, 56, 3), Row(MakeUp, 3, 60, 4), GateS(-3, 80)),
        M("Mid01_Saws", 90, 2, A(0, 80), Obs(ObstacleLook.Saw, 0, 15, MoverKind.SawSide, 2.5f), Obs(ObstacleLook.Saw, 0, 35, MoverKind.SawSide, 2.5f, flip: true), Row(MakeUp, -4, 45, 4), Row(FoodFat, 4, 45, 4), GateM(0, 75)),
        M("Mid02_Panels", 90, 2, null, Obs(ObstacleLook.Panel, 0, 20, MoverKind.PanelSide, 4), Row(Gym, 0, 30, 4), Obs(ObstacleLook.Panel, 0, 55, MoverKind.PanelSide, 4, flip: true), GateS(-3, 75), GateM(3, 75)),
        M("Mid03_JumpPool", 100, 2, A(-3, 85), Hop(10), Row(MakeUp, -4, 24, 4), Row(FoodFat, 0, 22, 8, 3.5f), Pool(55, 7), Row(FoodFat, 3, 70, 4), GateM(-3, 90)),
        M("Mid04_Pendulums", 90, 2, null, Row(FoodSlim, 0, 8, 3), Obs(ObstacleLook.Pendulum, 0, 30, MoverKind.DualPendulums, 3), Row(Gym, -3, 45, 4), Obs(ObstacleLook.Pendulum, 0, 65, MoverKind.DualPendulums, 3), GateS(3, 80)),
        M("Mid05_Spikes", 85, 2, A(3, 75), Obs(ObstacleLook.Spikes, 3, 20, MoverKind.SpikePit, 4), Row(MakeUp, -3, 20, 4), Obs(ObstacleLook.Spikes, -3, 45, MoverKind.SpikeWall, 3), Row(FoodFat, 3, 50, 4), GateM(0, 72)),
        M("Mid06_Bouncer", 90, 2, null, Obs(ObstacleLook.SpikeBall, -3, 20, MoverKind.MobileSphere, 2.5f), Obs(ObstacleLook.SpikeBall, 3, 35, MoverKind.MobileSphere, 2.5f, flip: true), Row(Gym, 0, 45, 5), GateS(0, 78, 25)),
        M("Mid07_Axes", 95, 2, A(0, 85), Obs(ObstacleLook.Axe, -3, 20, MoverKind.Axe, 3), Obs(ObstacleLook.Axe, 3, 32, MoverKind.Axe, 3, flip: true), Row(MakeUp, 0, 45, 5), Obs(ObstacleLook.Wall, 0, 70, width: 5), GateM(-4, 85)),
        M("Mid08_Abyss", 90, 2, null, Row(FoodSlim, 0, 8, 4), Abyss(30), Row(MakeUp, -3, 50, 4), Row(Gym, 3, 50, 4), GateM(0, 78)),
        M("Mid09_Springs", 80, 2, A(-3, 70), Obs(ObstacleLook.Spring, -3, 20, MoverKind.Springs, 3), Obs(ObstacleLook.Spring, 3, 20, MoverKind.Springs, 3, flip: true), Row(FoodFat, 0, 30, 5, 2.5f), Obs(ObstacleLook.LowBar, 0, 55, MoverKind.XMovement, 5), GateS(3, 70)),
        // ---- pool 3 ----
        M("Hard01_Gauntlet", 110, 3, A(0, 100), Obs(ObstacleLook.Saw, 0, 15, MoverKind.SawSide, 2.5f), Obs(ObstacleLook.Hammer, -2, 35, MoverKind.SlamHammer, 3), Obs(ObstacleLook.Hammer, 2, 50, MoverKind.SlamHammer, 3), Row(MakeUp, 0, 60, 4), Obs(ObstacleLook.Roller, 0, 85, MoverKind.RollingCylinder, 8, type: 1), GateM(0, 100)),
        M("Hard02_DoubleJump", 110, 3, null, Hop(15), Row(Gym, 0, 30, 4), Abyss(55), Row(FoodFat, 0, 75, 4), Obs(ObstacleLook.Barrier, 0, 95, MoverKind.SpikeBarrier, 4)),
        M("Hard03_WaterMaze", 100, 3, A(3, 90), Row(FoodFat, 0, 2, 8, 2.2f), Pool(22, 6), HalfWall(-1, 38), Row(MakeUp, 3, 40, 4), Pool(60, 7), Row(FoodFat, 0, 75, 4), GateS(-3, 92)),
        M("Hard04_Crusher", 100, 3, null, Row(FoodFat, -3, 8, 6, 2.5f), Obs(ObstacleLook.Wall, 0, 40, width: 12, type: 0), Row(Gym, 3, 50, 4), Obs(ObstacleLook.Panel, 0, 70, MoverKind.PanelUpDown, 4), GateM(0, 90)),
        M("Hard05_SpikeRun", 105, 3, A(-3, 95), Obs(ObstacleLook.Spikes, -3, 15, MoverKind.SpikePit, 4), Obs(ObstacleLook.Spikes, 3, 30, MoverKind.SpikeWall, 3, flip: true), Obs(ObstacleLook.Spikes, -3, 45, MoverKind.SpikeWall, 3), Row(MakeUp, 0, 60, 5), Obs(ObstacleLook.Saw, 0, 85, MoverKind.SawSide, 2.5f)),
        M("Hard06_Swingers", 100, 3, null, Obs(ObstacleLook.Pendulum, 0, 15, MoverKind.DualPendulums, 3), Obs(ObstacleLook.Axe, -3, 35, MoverKind.Axe, 3), Obs(ObstacleLook.Axe, 3, 45, MoverKind.Axe, 3, flip: true), Row(Gym, 0, 55, 5), Obs(ObstacleLook.SpikeBall, 0, 85, MoverKind.MobileSphere, 3)),
        M("Hard07_Finale", 120, 3, A(0, 110), Row(MakeUp, -3, 8, 5), Row(Gym, 3, 8, 5), Hop(25), Row(FoodFat, 0, 42, 8, 3.5f), Pool(75, 6), Obs(ObstacleLook.LowBar, 0, 95, MoverKind.MoveZ, 6), GateM(-3, 110), GateS(3, 110)),
    };
}
