using System.Numerics;
using Engine.Audio;
using Engine.Core;

namespace Game.Tests.game;

/// <summary>The shipped scene with one track piece built across the start of the track, her body
/// shape set and Play pressed.</summary>
internal class PieceRun : IDisposable
{
    public readonly RunnerScenario S;
    public readonly SceneObject Piece;

    public PieceRun(TrackPiece piece, float shape, int level, float at, string name, IAudioBackend? audio = null)
    {
        S = new RunnerScenario(level: level);
        if (audio is not null) S.World.Services.Audio.UseBackend(audio);
        Piece = Place(S.World, name, piece, at);
        S.Step();
        S.Shape.blenshape = shape;
        S.Press("Canvas/PanelMenu/ButtonPlay");
    }

    /// <summary>Builds the piece the way a level module does, at a distance along the track.</summary>
    public static SceneObject Place(World world, string name, TrackPiece piece, float z)
    {
        using (world.Build())
        {
            var o = new SceneObject(name, world);
            o.Transform.Position = new Vector3(0, 0, z);
            TrackPieces.Build(o, new SceneLook(), piece);
            return o;
        }
    }

    public bool Dead => S.Manager.gameStates == GameStates.Endgame;
    public void Dispose() => S.Dispose();
}
