/*
 * Makes the shop's pets from simple shapes and sets up the one that follows the player. The Looks
 * table drives the first half: Register turns each row into a template, and Body finds a row's fur
 * colour by shop number. Build makes the follower: a root that PetAI moves, and under it a model
 * node with the equipping and animation components.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using static SceneParts;

/// <summary>The pets by shop number (templates under "Pet/") and the pet that follows the character.</summary>
internal static class Pets
{
    private readonly record struct Look(string Name, Colour Fur, Colour Ear, float EarLength, Colour Nose);

    /// <summary>
    /// Row order is shop order: Body subtracts FirstPet to get the row, so FirstPet + 2 gives the
    /// third, and numbers outside the table give the first or last row. Append new pets at the end,
    /// or the colours shift against the numbers.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new("Pet24", new Colour(1f, 0.97f, 0.95f), new Colour(1f, 0.6f, 0.75f), 0.14f, new Colour(1f, 0.45f, 0.6f)),
        new("Pet25", new Colour(0.72f, 0.48f, 0.28f), new Colour(0.45f, 0.28f, 0.15f), 0.12f, new Colour(0.15f, 0.1f, 0.1f)),
        new("Pet26", new Colour(0.95f, 0.95f, 0.97f), new Colour(1f, 0.75f, 0.8f), 0.34f, new Colour(1f, 0.5f, 0.6f)),
        new("Pet27", new Colour(1f, 0.85f, 0.25f), new Colour(1f, 0.6f, 0.15f), 0.06f, new Colour(1f, 0.5f, 0.1f)),
    };

    public static int Count => Looks.Length;

    /// <summary>The fur colour of the pet with the shop number.</summary>
    public static Colour Body(int index) => Looks[Math.Clamp(index - ItemControler.FirstPet, 0, Looks.Length - 1)].Fur;

    public static void Register(ResourceLibrary res)
    {
        // The loop variable is new on each pass, so each builder keeps its own row.
        foreach (var look in Looks) res.RegisterTemplate(PetEquip.Folder + look.Name, w => Model(w, look));
    }

    /// <summary>A small round animal facing +z, about 0.7 tall.</summary>
    private static SceneObject Model(World world, Look l)
    {
        var o = new SceneObject(l.Name, world);
        Shape(o, "Body", PrimitiveShape.Sphere, l.Fur, new Vector3(0, 0.28f, 0), new Vector3(0.46f, 0.4f, 0.56f));
        Shape(o, "Head", PrimitiveShape.Sphere, l.Fur, new Vector3(0, 0.58f, 0.22f), new Vector3(0.36f, 0.34f, 0.34f));
        foreach (float side in new[] { -1f, 1f })
        {
            // The centre rises with half the ear's length, so long ears grow upward and do not
            // sink into the head: 0.79 for a length of 0.06, 0.93 for 0.34.
            var ear = Shape(o, side < 0 ? "EarL" : "EarR", PrimitiveShape.Capsule, l.Ear, new Vector3(0.1f * side, 0.76f + l.EarLength * 0.5f, 0.2f), new Vector3(0.08f, l.EarLength, 0.06f));
            // Multiplying by side mirrors the tilt, 15 degrees on the left and -15 on the right.
            ear.Transform.LocalRotation = MathX.Euler(0, 0, -15 * side);
            Shape(o, side < 0 ? "EyeL" : "EyeR", PrimitiveShape.Sphere, new Colour(0.1f, 0.08f, 0.12f), new Vector3(0.08f * side, 0.62f, 0.37f), new Vector3(0.06f, 0.07f, 0.04f));
            Shape(o, side < 0 ? "PawL" : "PawR", PrimitiveShape.Sphere, l.Fur, new Vector3(0.13f * side, 0.06f, 0.16f), new Vector3(0.14f, 0.1f, 0.16f));
        }
        Shape(o, "Nose", PrimitiveShape.Sphere, l.Nose, new Vector3(0, 0.56f, 0.39f), new Vector3(0.06f, 0.05f, 0.04f));
        Shape(o, "Tail", PrimitiveShape.Sphere, l.Ear, new Vector3(0, 0.34f, -0.3f), new Vector3(0.14f, 0.14f, 0.14f));
        return o;
    }

    /// <summary>
    /// Idle is the one state, so neither parameter can switch to another. Code that sets them goes
    /// by these exact names.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Pet").Float("Petspeed").Bool("Victori");
        c.AddState("Idle", 1f, loop: true);
        return c;
    }

    /// <summary>The pet beside her: parked at the start, following during a run.</summary>
    public static void Build(World world, SceneObject player, PlayerManager manager)
    {
        var root = new SceneObject("Pet", world);
        var ai = root.AddComponent<PetAI>();
        ai.Player = player.Transform;
        // Negative z puts the follow point 1.6 behind a player who faces +z.
        ai.offset = new Vector3(0, 0, -1.6f);
        // Beside her rather than on her: the mover places the root, the model keeps to the side.
        var model = Node("Model", root, new Vector3(1.1f, 0, 0));
        // Scales the model and not the root PetAI moves; a pet about 0.7 tall comes to about 0.84.
        model.Transform.LocalScale = new Vector3(1.2f);
        model.AddComponent<PetEquip>();
        // One animator serves both components below, so they work on the same parameters.
        var animator = model.AddComponent<Animator>();
        animator.Controller = Controller();
        model.AddComponent<PetAnimation>().Pet = animator;
        model.AddComponent<PetPose>().animator = animator;
        // The manager gets the root, not the model, so what it does to the pet takes mover and
        // model together.
        manager.Pet = root;
    }
}
