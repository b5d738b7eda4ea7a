using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; the transform is their target.</summary>
public static class TransformTweens
{
    private static TweenEngine E => Tweens.Engine;

    private static T On<T>(T tween, Transform t) where T : Tween { tween.Target = t; return E.Add(tween); }

    private static Tween V3(Transform t, Func<Vector3> get, Action<Vector3> set, Vector3 end, float d)
        => On(new ValueTween<Vector3>(get, set, end, d, Vector3Math.I), t);

    private static Tween F(Transform t, Func<float> get, Action<float> set, float end, float d)
        => On(new ValueTween<float>(get, set, end, d, FloatMath.I), t);

    // ---- moves ----

    public static Tween TweenMove(this Transform t, Vector3 to, float duration) => V3(t, () => t.Position, v => t.Position = v, to, duration);
    public static Tween TweenLocalMove(this Transform t, Vector3 to, float duration) => V3(t, () => t.LocalPosition, v => t.LocalPosition = v, to, duration);

    // One axis only: the other axes stay free for other tweens or code.
    public static Tween TweenMoveX(this Transform t, float x, float duration) => F(t, () => t.Position.X, v => { var p = t.Position; p.X = v; t.Position = p; }, x, duration);
    public static Tween TweenMoveY(this Transform t, float y, float duration) => F(t, () => t.Position.Y, v => { var p = t.Position; p.Y = v; t.Position = p; }, y, duration);
    public static Tween TweenMoveZ(this Transform t, float z, float duration) => F(t, () => t.Position.Z, v => { var p = t.Position; p.Z = v; t.Position = p; }, z, duration);
    public static Tween TweenLocalMoveX(this Transform t, float x, float duration) => F(t, () => t.LocalPosition.X, v => { var p = t.LocalPosition; p.X = v; t.LocalPosition = p; }, x, duration);
    public static Tween TweenLocalMoveY(this Transform t, float y, float duration) => F(t, () => t.LocalPosition.Y, v => { var p = t.LocalPosition; p.Y = v; t.LocalPosition = p; }, y, duration);
    public static Tween TweenLocalMoveZ(this Transform t, float z, float duration) => F(t, () => t.LocalPosition.Z, v => { var p = t.LocalPosition; p.Z = v; t.LocalPosition = p; }, z, duration);

    // ---- rotations ----

    /// <summary>Turns to world Euler angles (degrees). Relative adds the angles to those at the start.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest)
        => Rotate(t, () => t.Rotation, q => t.Rotation = q, () => t.EulerAngles, e => t.EulerAngles = e, euler, duration, mode);

    public static Tween TweenLocalRotate(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest)
        => Rotate(t, () => t.LocalRotation, q => t.LocalRotation = q, () => t.LocalEulerAngles, e => t.LocalEulerAngles = e, euler, duration, mode);

    public static Tween TweenRotate(this Transform t, Quaternion to, float duration)
        => On(new RotationTween(() => t.Rotation, q => t.Rotation = q, _ => to, duration), t);

    public static Tween TweenLocalRotate(this Transform t, Quaternion to, float duration)
        => On(new RotationTween(() => t.LocalRotation, q => t.LocalRotation = q, _ => to, duration), t);

    /// <summary>Turns the forward axis toward a world point, the short way.</summary>
    public static Tween TweenLookAt(this Transform t, Vector3 point, float duration)
        => On(new RotationTween(() => t.Rotation, q => t.Rotation = q, start =>
        {
            var d = point - t.Position;
            return d.LengthSquared() < 1e-12f ? start : MathX.LookRotation(d, Vector3.UnitY);
        }, duration), t);

    private static Tween Rotate(Transform t, Func<Quaternion> getQ, Action<Quaternion> setQ, Func<Vector3> getE, Action<Vector3> setE,
        Vector3 euler, float duration, RotateMode mode)
    {
        if (mode == RotateMode.Beyond360) return V3(t, getE, setE, euler, duration);
        RotationTween? tw = null;
        // Relative turns add to the Euler angles read at the start, as "angles (x, y, z - 45)" means.
        tw = new RotationTween(getQ, setQ, start => tw!.relative ? MathX.Euler(MathX.ToEuler(start) + euler) : MathX.Euler(euler), duration);
        return On(tw, t);
    }

    // ---- scale ----

    public static Tween TweenScale(this Transform t, Vector3 to, float duration) => V3(t, () => t.LocalScale, v => t.LocalScale = v, to, duration);
    public static Tween TweenScale(this Transform t, float to, float duration) => t.TweenScale(new Vector3(to), duration);
    public static Tween TweenScaleX(this Transform t, float x, float duration) => F(t, () => t.LocalScale.X, v => { var s = t.LocalScale; s.X = v; t.LocalScale = s; }, x, duration);
    public static Tween TweenScaleY(this Transform t, float y, float duration) => F(t, () => t.LocalScale.Y, v => { var s = t.LocalScale; s.Y = v; t.LocalScale = s; }, y, duration);
    public static Tween TweenScaleZ(this Transform t, float z, float duration) => F(t, () => t.LocalScale.Z, v => { var s = t.LocalScale; s.Z = v; t.LocalScale = s; }, z, duration);

    // ---- jumps, paths, shakes ----

    /// <summary>Moves to a world point in `count` hops, each rising `power` above the straight line.</summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float power, int count, float duration)
        => On(new JumpTween(() => t.Position, v => t.Position = v, end, power, count, duration), t);

    public static Tween TweenLocalJump(this Transform t, Vector3 end, float power, int count, float duration)
        => On(new JumpTween(() => t.LocalPosition, v => t.LocalPosition = v, end, power, count, duration), t);

    /// <summary>Moves from where it is through world points at an even speed; a curve is sampled
    /// `resolution` times between two points.</summary>
    public static Tween TweenPath(this Transform t, Vector3[] points, float duration, PathKind kind = PathKind.Linear, int resolution = 10)
        => On(new PathTween(() => t.Position, v => t.Position = v, points, kind, resolution, duration), t);

    public static Tween TweenLocalPath(this Transform t, Vector3[] points, float duration, PathKind kind = PathKind.Linear, int resolution = 10)
        => On(new PathTween(() => t.LocalPosition, v => t.LocalPosition = v, points, kind, resolution, duration), t);

    /// <summary>Shakes the local position by up to `strength` on each axis, fading, and puts it back.</summary>
    public static Tween TweenShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10)
        => t.TweenShakePosition(duration, new Vector3(strength), vibrato);

    public static Tween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10)
        => On(new ShakeTween(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, t.World.Random), t);

    /// <summary>Shakes the local Euler angles by up to `strength` degrees per axis, fading, and puts them back.</summary>
    public static Tween TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10)
    {
        Quaternion start = Quaternion.Identity;
        return On(new ShakeTween(() => { start = t.LocalRotation; return Vector3.Zero; },
            e => t.LocalRotation = start * MathX.Euler(e), duration, strength, vibrato, t.World.Random), t);
    }
}
