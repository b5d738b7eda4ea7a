/*
 * Builds the girls that the menu games and duels use from primitive shapes. Girl makes a root with
 * a scaled model under it, hangs the body parts and the animator on the model, and answers all
 * three so that the caller can add colliders and scripts. Dresses and Heads then take that model
 * and add variants to it, answering arrays in which the first entry is shown and the others are
 * hidden.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using static SceneParts;

/// <summary>The duels' girls built from primitives: a body, head, hair, arms and legs under a
/// posed model, with outfits and head items to pick from.</summary>
internal static class DuelFigures
{
    public static readonly Colour Skin = new(1f, 0.8f, 0.68f);
    /// <summary>
    /// The scenes pick from this by fixed index, up to 3, so keep at least four entries and mind
    /// their order.
    /// </summary>
    public static readonly Colour[] Outfits = { new(0.55f, 0.2f, 0.85f), new(0.1f, 0.1f, 0.15f), new(0.95f, 0.75f, 0.1f), new(0.15f, 0.7f, 0.75f) };
    public static readonly Colour[] HeadColours = { new(0.95f, 0.2f, 0.3f), new(0.2f, 0.5f, 0.95f), new(0.3f, 0.85f, 0.4f), new(1f, 0.6f, 0.1f), new(0.9f, 0.9f, 0.95f), new(0.6f, 0.3f, 0.15f), new(1f, 0.4f, 0.8f), new(0.2f, 0.2f, 0.2f) };

    /// <summary>A girl facing her local +z. The model carries the animator and its pose.</summary>
    public static (SceneObject Root, Animator Animator, SceneObject Model) Girl(SceneObject parent, string name, Colour dress, Colour hair, AnimatorController controller, float scale = 1)
    {
        var root = Node(name, parent);
        var model = Node("Model", root);
        // Scale goes on the model alone; colliders a caller adds to the root keep plain units.
        model.Transform.LocalScale = new Vector3(scale);
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        model.AddComponent<DuelFigurePose>().animator = animator;
        // Part names are a contract: the bridge scene finds Body, ShoeL and ShoeR by name.
        Shape(model, "Body", PrimitiveShape.Capsule, dress, new Vector3(0, 1.2f, 0), new Vector3(0.5f, 0.55f, 0.38f));
        Shape(model, "Head", PrimitiveShape.Sphere, Skin, new Vector3(0, 1.95f, 0), new Vector3(0.42f, 0.45f, 0.42f));
        Shape(model, "Hair", PrimitiveShape.Sphere, hair, new Vector3(0, 2.05f, -0.05f), new Vector3(0.47f, 0.42f, 0.47f));
        Shape(model, "Tail", PrimitiveShape.Capsule, hair, new Vector3(0, 1.8f, -0.28f), new Vector3(0.16f, 0.26f, 0.16f));
        // The sign mirrors each limb across x, -1 giving the L names. The shoes are 0.1 tall with
        // centres at 0.05, so the soles rest at the root's origin.
        foreach (float s in new[] { -1f, 1f })
        {
            Shape(model, s < 0 ? "ArmL" : "ArmR", PrimitiveShape.Capsule, Skin, new Vector3(0.32f * s, 1.25f, 0), new Vector3(0.12f, 0.3f, 0.12f));
            Shape(model, s < 0 ? "LegL" : "LegR", PrimitiveShape.Capsule, Skin, new Vector3(0.13f * s, 0.42f, 0), new Vector3(0.15f, 0.42f, 0.15f));
            Shape(model, s < 0 ? "ShoeL" : "ShoeR", PrimitiveShape.Cube, dress, new Vector3(0.13f * s, 0.05f, 0.05f), new Vector3(0.16f, 0.1f, 0.28f));
        }
        return (root, animator, model);
    }

    /// <summary>Dress variants over the body, one shown at a time.</summary>
    public static SceneObject[] Dresses(SceneObject model, IReadOnlyList<Colour> colours)
    {
        var list = new SceneObject[colours.Count];
        for (int i = 0; i < colours.Count; i++)
        {
            var d = Node("Outfit" + i, model);
            Shape(d, "Skirt", PrimitiveShape.Cylinder, colours[i], new Vector3(0, 0.85f, 0), new Vector3(0.62f, 0.2f, 0.5f));
            // Slightly wider and deeper than the body (0.53 against 0.5, 0.41 against 0.38), so
            // the body does not show through.
            Shape(d, "Top", PrimitiveShape.Capsule, colours[i], new Vector3(0, 1.3f, 0), new Vector3(0.53f, 0.3f, 0.41f));
            // Whoever changes the outfit must hide the old one as well as show the new. An empty
            // colour list gives an empty array.
            d.SetActive(i == 0);
            list[i] = d;
        }
        return list;
    }

    /// <summary>Head items (hats and bows of different shapes), one shown at a time.</summary>
    public static SceneObject[] Heads(SceneObject model)
    {
        var list = new SceneObject[HeadColours.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var h = Node("HeadItem" + i, model, new Vector3(0, 2.3f, 0));
            var c = HeadColours[i];
            // Four shapes repeat over the eight colours: item 5 is 5 % 4 = 1, a cap in the sixth
            // colour. Adding a colour adds an item.
            switch (i % 4)
            {
                case 0: Shape(h, "Crown", PrimitiveShape.Cylinder, c, Vector3.Zero, new Vector3(0.3f, 0.12f, 0.3f)); break;
                case 1: Shape(h, "Cap", PrimitiveShape.Sphere, c, new Vector3(0, -0.05f, 0), new Vector3(0.5f, 0.22f, 0.5f)); break;
                case 2: Shape(h, "Bow", PrimitiveShape.Cube, c, new Vector3(0, -0.05f, -0.2f), new Vector3(0.4f, 0.14f, 0.1f)); break;
                default: Shape(h, "Hat", PrimitiveShape.Cylinder, c, new Vector3(0, 0.12f, 0), new Vector3(0.22f, 0.25f, 0.22f)); Shape(h, "Brim", PrimitiveShape.Cylinder, c, Vector3.Zero, new Vector3(0.5f, 0.03f, 0.5f)); break;
            }
            h.SetActive(i == 0);
            list[i] = h;
        }
        return list;
    }
}
