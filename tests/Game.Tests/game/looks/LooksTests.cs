/*
 * Checks which item, dress, shape or pet each figure shows, mostly by reading currentItem or the
 * active children. Stored choices go in through the before callback, because the scene reads them
 * as it starts; a few frames then let the components equip. Several tests act through shared
 * instances such as HeadEquip.Instance and PetAI.Instance, which belong to the scenario just
 * created. Figures that a test builds itself are made inside a World.Build block before the next
 * step or call uses them.
 */
using System.Numerics;
using Engine.Core;

namespace Game.Tests.game.looks;

/// <summary>What the figures of the shipped scene wear: her head item, the boss girl's and the ring
/// boss's looks, the mini-game copy's hair, and the pet.</summary>
public class LooksTests
{
    private static string? Worn(SceneObject? item) => item?.Name;

    [Theory]
    [InlineData(0, "head0")]
    [InlineData(7, "head7")]
    public void She_starts_in_the_stored_head_item_and_keeps_it_through_a_reset(int stored, string item)
    {
        // The preference has to be stored before the scene starts, since the item is equipped from
        // it at start.
        using var s = new RunnerScenario(before: w => w.Prefs.SetInt("SetIndexHead", stored));
        s.Step(2);
        var head = HeadEquip.Instance!;
        Assert.Equal(item, Worn(head.currentItem));
        Assert.Same(head.Transform, head.currentItem!.Transform.Parent);
        Assert.Equal(item, s.Prefs.GetString("current_skin_use", ""));
        s.Player.ResetPlayer();
        Assert.Equal(item, Worn(head.currentItem));
        // One child after the reset means the item was kept or replaced, not added a second time.
        Assert.Single(Enumerable.Range(0, head.Transform.ChildCount));
    }

    /// <summary>
    /// An empty name takes the present item off, and so does a name with no matching item, head99;
    /// neither falls back to the old one.
    /// </summary>
    [Theory]
    [InlineData("head3", "head3")]
    [InlineData("", null)]
    [InlineData("head99", null)]
    public void Equipping_swaps_the_item_and_an_unknown_or_empty_name_leaves_the_anchor_empty(string name, string? worn)
    {
        using var s = new RunnerScenario();
        s.Step(2);
        PlayerStats.Instance!.EquipSkin(name);
        s.Step();
        var head = HeadEquip.Instance!;
        Assert.Equal(worn, Worn(head.currentItem));
        // The child count shows that the former item has left the anchor, which currentItem alone
        // would not prove.
        Assert.Equal(worn is null ? 0 : 1, head.Transform.ChildCount);
    }

    [Fact]
    public void A_pet_or_a_skin_leaves_her_hair_for_the_next_level()
    {
        using var s = new RunnerScenario();
        s.Step(2);
        var stats = PlayerStats.Instance!;
        stats.EquipPet("Pet26");
        stats.EquipMaterial("13");
        Assert.Equal("13", stats.currentCostumeItem);
        // The pet and the material leave the stored head name alone, so the reset below has head0
        // to put back on.
        Assert.Equal("head0", s.Prefs.GetString("current_skin_use", ""));
        Assert.Equal("Pet26", Worn(s.World.FindOne<PetEquip>()!.currentItem));
        s.Player.ResetPlayer();
        Assert.Equal("head0", Worn(HeadEquip.Instance!.currentItem));
    }

    [Fact]
    public void Her_hair_fills_out_with_her_body()
    {
        using var s = new RunnerScenario();
        s.Step(2);
        // The body changes over time after upItem, so a second is run before the weights are read.
        s.Shape.upItem(40);
        s.Run(1);
        var hair = HeadEquip.Instance!.currentItem!.GetComponent<Engine.Rendering.SkinnedBody>()!;
        var body = s.Shape.renderer[0];
        // Without this check the comparison below would also pass if both weights had stayed at 0.
        Assert.True(body.GetBlendShapeWeight(0) > 0);
        Assert.Equal(body.GetBlendShapeWeight(0), hair.GetBlendShapeWeight(0));
    }

    /// <summary>
    /// A draw that differs from her own is kept: 3 against 4 stays 3. A clash moves one up, 4 to 5,
    /// except at the top number 11, which goes down to 10 to stay in range.
    /// </summary>
    [Theory]
    [InlineData(11, 11, 10)]
    [InlineData(4, 4, 5)]
    [InlineData(3, 4, 3)]
    [InlineData(0, 0, 1)]
    public void The_boss_girl_never_wears_her_head_item(int drawn, int own, int worn) => Assert.Equal(worn, BossGirlHead.OtherThan(drawn, own));

    [Fact]
    public void The_boss_girl_takes_the_look_bar_dress_and_another_head_item()
    {
        using var s = new RunnerScenario(before: w => w.Prefs.SetInt("SetIndexHead", 4));
        s.Step(2);
        // The dress follows this number from the look bar, while the head item is drawn anew on
        // each switch.
        s.Bar.IDBoss = 6;
        var girl = s.World.FindOne<BossGirlHead>()!;
        // The head is drawn at random, so one switch proves little; twenty make a clash with her
        // stored item 4 likely to show.
        for (int i = 0; i < 20; i++)
        {
            girl.switchSkin();
            Assert.NotEqual(4, girl.IDHeadBoss);
            Assert.InRange(girl.IDHeadBoss, 0, 11);
            Assert.Equal("head" + girl.IDHeadBoss, Worn(girl.currentItem));
        }
        Assert.Equal(6, girl.IDSkinBoss);
        // Collects the indices of the active dresses, so a second dress left on would fail as
        // well.
        Assert.Equal(new[] { 6 }, Enumerable.Range(0, girl.m_LishMesh.Count).Where(i => girl.m_LishMesh[i].Owner.ActiveSelf));
    }

    /// <summary>
    /// A number outside the variants, 7 or -3, shows variant 0 and is also written back as 0; a
    /// valid 1 is left as stored.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(7, 0, 0)]
    [InlineData(-3, 0, 0)]
    public void The_ring_boss_wears_the_stored_equipment(int stored, int shown, int storedAfter)
    {
        using var s = new RunnerScenario(before: w => w.Prefs.SetInt("enemy_equip", stored));
        s.Step();
        var holders = s.World.FindAll<BossHeadEquip>(true);
        Assert.Equal(3, holders.Count);
        foreach (var h in holders)
        {
            // Switching the holder off and on makes it choose its variant again, so the check
            // covers re-enabling and not just the first start.
            h.Owner.SetActive(false);
            h.Owner.SetActive(true);
            var on = Enumerable.Range(0, h.Transform.ChildCount).Where(i => h.Transform.GetChild(i).Owner.ActiveSelf);
            Assert.Equal(new[] { shown }, on);
        }
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(storedAfter, s.Prefs.GetInt("enemy_equip", -1));
    }

    [Fact]
    public void An_equipment_holder_without_variants_shows_nothing_and_keeps_the_number()
    {
        using var s = new RunnerScenario(before: w => w.Prefs.SetInt("enemy_equip", 2));
        // A holder with no children has no valid index. It must leave the stored 2 alone, because
        // the other holders read the same number.
        using (s.World.Build()) new SceneObject("Bare", s.World).AddComponent<BossHeadEquip>();
        s.Step();
        Assert.Equal(2, s.Prefs.GetInt("enemy_equip", -1));
    }

    [Fact]
    public void The_mini_game_copy_finds_her_head_item()
    {
        using var s = new RunnerScenario(before: w => w.Prefs.SetInt("SetIndexHead", 9));
        HeadPlayerMiniGame copy;
        using (s.World.Build())
        {
            var o = new SceneObject("Copy", s.World);
            copy = o.AddComponent<HeadPlayerMiniGame>();
            // Three dress meshes stand in the list, so the look number 2 set below must leave only
            // the last one active.
            for (int i = 0; i < 3; i++) copy.m_LishMesh.Add(new SceneObject("Mesh" + i, s.World, parent: o).Transform);
        }
        s.Bar.IDSkinPlayer = 2;
        // Reached through Instance and checked on the copy, so the copy just built must be the one
        // Instance refers to.
        HeadPlayerMiniGame.Instance!.SwitchSkinPlayer();
        Assert.Equal("head9", Worn(copy.currentItem));
        Assert.Equal(new[] { false, false, true }, copy.m_LishMesh.Select(m => m.Owner.ActiveSelf));
    }

    /// <summary>
    /// The weight depends on the level alone: 80, 0 and 40 for levels 1, 2 and 3. Only the material
    /// and head are left to chance.
    /// </summary>
    [Theory]
    [InlineData(1, 80f)]
    [InlineData(2, 0f)]
    [InlineData(3, 40f)]
    public void The_random_figure_shape_follows_the_level(int level, float weight)
    {
        using var s = new RunnerScenario(level: level);
        CheckMaterial figure;
        TrasFormHeath head;
        using (s.World.Build())
        {
            var o = new SceneObject("Figure", s.World);
            var body = new SceneObject("Body", s.World, parent: o).AddComponent<Engine.Rendering.SkinnedBody>();
            figure = o.AddComponent<CheckMaterial>();
            figure.a = body;
            // Materials are told apart by reference, so the test can check that the chosen ID and
            // the one on the body agree.
            figure.materials = new[] { new Engine.Rendering.Material(default, "m0"), new Engine.Rendering.Material(default, "m1"), new Engine.Rendering.Material(default, "m2") };
            head = new SceneObject("Head", s.World, parent: o).AddComponent<TrasFormHeath>();
        }
        s.Step();
        Assert.Equal(weight, figure.a!.GetBlendShapeWeight(0));
        Assert.Same(figure.materials[figure.ID], figure.a.Material);
        Assert.InRange(CheckMaterial.HardBoss, 0, 10);
        // The head must use the same number that CheckMaterial holds in its static HardBoss; two
        // separate draws would show a mismatch.
        Assert.Equal("head" + CheckMaterial.HardBoss, Worn(head.currentItem));
    }

    [Fact]
    public void The_pet_waits_beside_her_follows_her_run_and_stops_when_she_falls()
    {
        using var s = new RunnerScenario(before: w => w.Prefs.SetInt("setpet", 25));
        s.Step(2);
        var pet = PetAI.Instance!;
        Assert.Equal("Pet25", Worn(s.World.FindOne<PetEquip>()!.currentItem));
        Assert.Same(pet.Owner, s.Player.Pet);
        Assert.Equal(PetAI.Parked, pet.MovePet);
        Assert.Equal(Vector3.Zero, pet.Transform.Position);
        // Starting the run is what changes the pet from Parked to Following; until then it stands
        // at the origin.
        s.Press("Canvas/PanelMenu/ButtonPlay");
        Assert.Equal(PetAI.Following, pet.MovePet);
        Assert.Equal(1, PetAnimation.petspeed);
        s.Run(2);
        var target = s.Player.Transform.Position + pet.offset;
        // The pet trails its target while she moves, so a distance under 2.5 is accepted rather
        // than an exact position.
        Assert.True(Vector3.Distance(target, pet.Transform.Position) < 2.5f, $"pet at {pet.Transform.Position}, she at {s.Player.Transform.Position}");
        Assert.True(pet.Transform.Position.Z > 10);
        // After the stop the position must stay exactly the same for half a second, and the
        // animation speed must fall to 0 with it.
        PetLink.Stop();
        var at = pet.Transform.Position;
        s.Run(0.5f);
        Assert.Equal(at, pet.Transform.Position);
        Assert.Equal(0, s.World.FindOne<PetAnimation>()!.Pet!.GetFloat("Petspeed"));
    }

    [Fact]
    public void A_tenth_of_a_second_closes_the_whole_gap()
    {
        // The long frame is the point of the test: with 0.1 s per step a single step must bring
        // the pet all the way to its target, without overshooting.
        using var s = new RunnerScenario(dt: 0.1f);
        s.Step(2);
        var pet = PetAI.Instance!;
        pet.MovePet = PetAI.Following;
        s.Player.Transform.Position = new Vector3(3, 0, 40);
        s.Step();
        Assert.True(Vector3.Distance(s.Player.Transform.Position + pet.offset, pet.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_shop_turns_the_pet_round_and_back()
    {
        using var s = new RunnerScenario();
        s.Step(2);
        var pet = PetAI.Instance!;
        pet.OnShop();
        // While Tweened, the pet is moved by the shop's turn and not by following her.
        Assert.Equal(PetAI.Tweened, pet.MovePet);
        // A little over a second lets the turn finish before the end position and angle are
        // compared; the way back gets the same time.
        s.Run(1.1f);
        Assert.True(Vector3.Distance(new Vector3(0.5f, -1.5f, 0), pet.Transform.LocalPosition) < 1e-3f);
        Assert.Equal(180, pet.Transform.LocalEulerAngles.Y, 1);
        pet.OffShop();
        s.Run(1.1f);
        Assert.True(pet.Transform.LocalPosition.Length() < 1e-3f);
    }
}
