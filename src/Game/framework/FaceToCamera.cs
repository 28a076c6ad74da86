using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Rendering;

namespace LoomKit;

/// <summary>Turns its object to look the way the main camera looks, after everything else has moved this frame.</summary>
public sealed class FaceToCamera : Behaviour
{
    public Camera? FaceToMe;

    protected override void OnEnable() => FaceToMe = Camera.MainOf(World);

    protected override void LateUpdate()
    {
        if (!FaceToMe.IsAlive())
            return;
        var view = FaceToMe.Transform;
        Transform.Rotation = LookRotation(view.Forward, view.Up);
    }

    /// <summary>The rotation whose +z is <paramref name="forward"/> and whose +y leans towards <paramref name="up"/>.</summary>
    internal static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0,
            y.X, y.Y, y.Z, 0,
            z.X, z.Y, z.Z, 0,
            0, 0, 0, 1);
        return Quaternion.CreateFromRotationMatrix(basis);
    }
}
