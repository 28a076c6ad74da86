/*
 * Sets up the smallest world in which a camera brain can run, for tests that add shots and step
 * the host. The rig owns the host, so a test must dispose the rig to release the world.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Rendering;

namespace Swarmbreak.Engine.Tests.Rendering;

/// <summary>A headless world with the real camera at z = -10 and its brain.</summary>
internal sealed class CameraRig : IDisposable
{
    public const float CameraZ = -10f;

    public CameraRig(float blend = 0f, long seed = 5)
    {
        Host = new HeadlessHost(seed);
        var go = new GameObject(Host.World, "Main Camera");
        go.Transform.Position = new Vector3(0f, 0f, CameraZ);
        Camera = go.AddComponent<Camera>();
        Brain = go.AddComponent<CameraBrain>();
        Brain.DefaultBlend = blend;
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public CameraBrain Brain { get; }

    public Vector3 Eye => Camera.Transform.Position;

    public VirtualCamera Shot(string name, Vector2 at, int priority = 0, float size = 8f)
    {
        var go = new GameObject(Host.World, name);
        // Shots sit at z 0 while the real camera stays at CameraZ, so a test that checks the whole
        // eye position also proves that the brain leaves depth alone.
        go.Transform.Position = new Vector3(at, 0f);
        var shot = go.AddComponent<VirtualCamera>();
        shot.Priority = priority;
        shot.OrthographicSize = size;
        return shot;
    }

    public void Dispose() => Host.Dispose();
}
