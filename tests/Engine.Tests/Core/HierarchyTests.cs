/*
 * Checks the object tree: poses under parents, sibling order, component lookup, destruction and
 * scene loads. Most tests build a few SceneObjects, change the tree and read it back; those about
 * deferred or delayed destruction also step the scenario at 0.1 s a frame. A destroyed object or
 * component compares equal to null and tests as false although the C# reference is still there,
 * and the assertions rely on that. Parent and Crate supply poses where local and world values
 * differ, and Marker counts destructions.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using TestKit;
using static Engine.Tests.Core.PoseAssert;

namespace Engine.Tests.Core;

public class HierarchyTests : IDisposable
{
    private readonly Scenario s = new(dt: 0.1f);
    public void Dispose() => s.Dispose();

    private sealed class Marker : Component
    {
        /// <summary>
        /// Static, so it carries over from one test to the next; a test must set it to 0 just
        /// before the part it counts.
        /// </summary>
        public static int Destroyed;
        protected override void OnDestroyed() => Destroyed++;
    }

    /// <summary>
    /// Offset, turned and scaled all at once, so a mix-up of local and world values shows in
    /// position, rotation and scale.
    /// </summary>
    private static SceneObject Parent()
    {
        var p = new SceneObject("parent");
        p.Transform.Position = new Vector3(10, 0, 0);
        p.Transform.Rotation = MathX.Euler(0, 90, 0);
        p.Transform.LocalScale = new Vector3(2);
        return p;
    }

    /// <summary>
    /// The builder runs with the target world and returns the root; the child Lid lets a test see
    /// that the whole tree was built.
    /// </summary>
    private static readonly ObjectTemplate Crate = new("Props/Crate", w =>
    {
        var o = new SceneObject("Crate", w);
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        o.Transform.LocalRotation = MathX.Euler(0, 30, 0);
        new SceneObject("Lid", w, parent: o).AddComponent<Marker>();
        return o;
    });

    [Fact]
    public void Instantiate_under_a_parent_keeps_the_local_pose_and_at_a_pose_takes_the_world_one()
    {
        var parent = Parent();
        var local = Objects.Instantiate(Crate, parent.Transform);
        Assert.Same(parent.Transform, local.Transform.Parent);
        // The template's own pose is kept as the local one, so the parent moves, turns and doubles
        // it in the world.
        Near(new Vector3(1, 2, 3), local.Transform.LocalPosition);
        Near(parent.Transform.TransformPoint(new Vector3(1, 2, 3)), local.Transform.Position);
        Assert.NotNull(local.Transform.Find("Lid"));

        // The given pose is in world space even with a parent, and it replaces the template's own.
        var at = Objects.Instantiate(Crate, new Vector3(-4, 5, 6), MathX.Euler(0, 45, 0), parent.Transform);
        Assert.Same(parent.Transform, at.Transform.Parent);
        Near(new Vector3(-4, 5, 6), at.Transform.Position);
        Near(MathX.Euler(0, 45, 0), at.Transform.Rotation);
        Assert.NotSame(local, at);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Set_parent_keeps_the_world_pose_or_the_local_one(bool keepWorldPose)
    {
        var parent = Parent();
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        o.Transform.Rotation = MathX.Euler(0, 10, 0);
        o.Transform.LocalScale = new Vector3(3);
        o.Transform.SetParent(parent.Transform, keepWorldPose);
        if (keepWorldPose)
        {
            Near(new Vector3(1, 1, 1), o.Transform.Position);
            Near(MathX.Euler(0, 10, 0), o.Transform.Rotation);
            // Keeping the world scale of 3 under a parent of scale 2 means the local scale has to
            // become 1.5.
            Near(new Vector3(3), o.Transform.LossyScale);
        }
        else
        {
            Near(new Vector3(1, 1, 1), o.Transform.LocalPosition);
            // The local values stay and the parent's are added on: 90 + 10 = 100 degrees, and a
            // scale of 2 × 3 = 6.
            Near(MathX.Euler(0, 100, 0), o.Transform.Rotation);
            Near(new Vector3(6), o.Transform.LossyScale);
        }
        // In both cases o is now a child of parent, so this would close a loop in the tree and
        // must be refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(o.Transform));
    }

    [Fact]
    public void Children_by_index_sibling_order_and_destroying_all_children()
    {
        var p = new SceneObject("p");
        var kids = new[] { "a", "b", "c" }.Select(n => new SceneObject(n, parent: p)).ToArray();
        Assert.Equal(3, p.Transform.ChildCount);
        Assert.Same(kids[1].Transform, p.Transform.GetChild(1));
        Assert.Equal(2, kids[2].Transform.SiblingIndex);

        // Moving c to 0 shifts the others up by one and keeps their order.
        kids[2].Transform.SiblingIndex = 0;
        Assert.Equal("c a b", Names(p));
        kids[2].Transform.SetAsLastSibling();
        // After c has gone last the order is a b c, and moving b to the front then gives b a c.
        kids[1].Transform.SetAsFirstSibling();
        Assert.Equal("b a c", Names(p));

        var grandchild = new SceneObject("g", parent: kids[0]);
        p.Transform.DestroyChildren();
        Assert.Equal(3, p.Transform.ChildCount); // at the end of the frame
        s.Step();
        Assert.Equal(0, p.Transform.ChildCount);
        Assert.True(p);
        // Compared with ==, since the references in kids are still set and only the objects behind
        // them are gone.
        Assert.All(kids, k => Assert.True(k == null));
        // Destroying a child takes its own children with it.
        Assert.True(grandchild == null);
    }

    private static string Names(SceneObject p) => string.Join(" ", p.Transform.Children.Select(c => c.Owner.Name));

    private sealed class Part : Component { }

    [Fact]
    public void First_component_in_children_skips_inactive_ones_unless_asked_and_in_parents_looks_up()
    {
        var root = new SceneObject("root");
        var hidden = new SceneObject("hidden", parent: root);
        var inHidden = hidden.AddComponent<Part>();
        // Hidden comes before shown among the children, so a search that failed to skip inactive
        // objects would return inHidden.
        hidden.SetActive(false);
        var shown = new SceneObject("shown", parent: root);
        var leaf = new SceneObject("leaf", parent: shown);
        var inLeaf = leaf.AddComponent<Part>();

        Assert.Same(inLeaf, root.GetComponentInChildren<Part>());
        Assert.Same(inHidden, root.GetComponentInChildren<Part>(includeInactive: true));
        // Results come in tree order, with the earlier sibling's part first.
        Assert.Equal(new[] { inHidden, inLeaf }, root.GetComponentsInChildren<Part>(includeInactive: true));
        // The list form clears what the list held and finds the same.
        var into = new List<Part> { inHidden, inHidden, inHidden };
        root.GetComponentsInChildren(into);
        Assert.Equal(new[] { inLeaf }, into);
        root.GetComponentsInChildren(into, includeInactive: true);
        Assert.Equal(new[] { inHidden, inLeaf }, into);
        Assert.Same(inLeaf, leaf.GetComponentInParent<Part>()); // its own first

        // Both searches start at the object itself: root now finds its own part before any
        // child's, and shown, having none, finds root's.
        var onRoot = root.AddComponent<Part>();
        Assert.Same(onRoot, shown.GetComponentInParent<Part>());
        Assert.Same(onRoot, root.GetComponentInChildren<Part>());
    }

    [Fact]
    public void Components_come_and_go_at_run_time_and_a_removed_one_tests_as_absent()
    {
        var o = new SceneObject("o");
        var part = o.AddComponent<Part>();
        Assert.Same(part, o.GetComponent<Part>());
        Objects.Destroy(part);
        // Destroy waits for the step, so the part is still usable for the rest of this frame.
        Assert.True(part); // deferred
        s.Step();
        Assert.True(part == null);
        Assert.Null(o.GetComponent<Part>());
        Assert.True(o);

        var again = (Part)o.AddComponent(typeof(Part));
        // DestroyNow takes effect at once: no step lies between it and the checks.
        Objects.DestroyNow(again);
        Assert.False(again);
        Assert.Null(o.GetComponent<Part>());
    }

    [Fact]
    public void A_delayed_destroy_waits_its_scaled_seconds()
    {
        var o = new SceneObject("o");
        Objects.Destroy(o, 0.5f);
        s.Run(0.4f);
        Assert.True(o);
        // With 0.4 of the 0.5 s gone, a full second at scale 0 must not count; only the time after
        // the scale returns to 1 finishes the wait.
        s.World.Time.Scale = 0;
        s.Run(1f);
        Assert.True(o);
        s.World.Time.Scale = 1;
        s.Run(0.11f);
        Assert.True(o == null);
        Assert.Null(s.World.Find("o"));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_with_their_children_and_the_rest_is_destroyed()
    {
        var scenes = s.World.Services.Scenes;
        scenes.Register("first", w => new SceneObject("Level", w).AddComponent<Marker>());
        scenes.Register("second", w => new SceneObject("Menu", w));
        scenes.Load(s.World, "first");
        var level = s.World.Find("Level")!;
        // Made after the first load and outside any scene builder, so only the KeepAcrossLoads
        // call below protects it.
        var manager = new SceneObject("Manager");
        var child = new SceneObject("Sound", parent: manager);
        child.AddComponent<Marker>();
        Objects.KeepAcrossLoads(child); // keeps its whole tree
        // Level and Sound each carry a Marker, so a count of 1 after the load means Level went and
        // Sound stayed.
        Marker.Destroyed = 0;

        scenes.Load(s.World, "second");
        Assert.True(level == null);
        Assert.Equal(1, Marker.Destroyed);
        Assert.True(manager);
        Assert.True(child);
        Assert.NotNull(s.World.Find("Menu"));
        Assert.Equal("second", scenes.CurrentScene);

        // An unregistered name leaves the current scene in place and is only logged.
        scenes.Load(s.World, "missing");
        Assert.Equal("second", scenes.CurrentScene);
        Assert.True(s.World.Log.Contains("missing"));
    }
}
