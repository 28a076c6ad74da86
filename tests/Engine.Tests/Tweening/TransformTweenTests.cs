/*
 * Checks the tweens that drive a transform: moves, scales, rotations, paths, punches and shakes.
 * Each test builds a headless host, starts a tween on a new object, steps frame by frame and reads
 * the transform back. End states are compared exactly, while positions along a path get a small
 * tolerance. The shake tests run the same scene in separate hosts, so that only the seed or the
 * presence of the shake differs between the runs.
 */
using System.Numerics;
using Swarmbreak.Engine.Core;
using Swarmbreak.Engine.Hosting;
using Swarmbreak.Engine.Tweening;

namespace Swarmbreak.Engine.Tests.Tweening;

public class TransformTweenTests
{
    /// <summary>
    /// Each kind runs for one second and must miss its end state on frame 59 and equal it, with no
    /// tolerance, on frame 60.
    /// </summary>
    [Theory]
    [InlineData("move")]
    [InlineData("move-x")]
    [InlineData("move-y")]
    [InlineData("move-relative")]
    [InlineData("local-move")]
    [InlineData("scale")]
    [InlineData("scale-uniform")]
    [InlineData("rotate")]
    [InlineData("local-rotate")]
    [InlineData("path-catmull-rom")]
    [InlineData("path-linear")]
    [InlineData("path-relative")]
    public void Transform_tweens_land_exactly_on_their_end_state(string kind)
    {
        using var host = new HeadlessHost(10);
        var root = new GameObject("root").Transform;
        root.Position = new Vector3(1f, 1f, 0f);
        var parent = new GameObject("parent").Transform;
        // The parent is moved, turned and scaled so that local and world values differ. A local
        // tween that wrote world values would then miss its target.
        parent.Position = new Vector3(5f, -2f, 0f);
        parent.LocalRotation = Rotations.AboutZ(30f);
        parent.LocalScale = new Vector3(2f);
        var child = new GameObject("child").Transform;
        // With worldPositionStays false the child takes its local values relative to the parent,
        // and the next line sets the local start.
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0.5f, 0.5f, 0f);
        // Rotations come back normalised by the transform, so compare with one set the plain way.
        var reference = new GameObject("reference").Transform;
        // It has the same parent as the child, so the local rotation goes through the same
        // conversion in both.
        reference.SetParent(parent, worldPositionStays: false);
        reference.LocalRotation = Rotations.FromEuler(10f, 20f, 135f);
        // The root starts at (1,1,0), so the relative path must end at (1,1,0) + (-2,0.5,0) =
        // (-1,1.5,0), while the plain paths end on the last point itself.
        Vector3[] points = [new(3f, 1f, 0f), new(3f, 4f, 0f), new(-2f, 0.5f, 0f)];

        (Tween Tween, Func<object> Read, object Expected) @case = kind switch
        {
            "move" => (root.DoMove(new Vector3(4f, -3f, 2f), 1f), () => root.Position, new Vector3(4f, -3f, 2f)),
            "move-x" => (root.DoMoveX(7.3f, 1f), () => root.Position, new Vector3(7.3f, 1f, 0f)),
            "move-y" => (root.DoMoveY(-0.7f, 1f), () => root.Position, new Vector3(1f, -0.7f, 0f)),
            "move-relative" => (root.DoMove(new Vector3(0.5f, 2f, 0f), 1f).SetRelative(), () => root.Position,
                new Vector3(1.5f, 3f, 0f)),
            "local-move" => (child.DoLocalMove(new Vector3(-1.1f, 0.3f, 0f), 1f), () => child.LocalPosition,
                new Vector3(-1.1f, 0.3f, 0f)),
            "scale" => (root.DoScale(new Vector3(0.2f, 3f, 1f), 1f), () => root.LocalScale, new Vector3(0.2f, 3f, 1f)),
            "scale-uniform" => (root.DoScale(1.7f, 1f), () => root.LocalScale, new Vector3(1.7f)),
            "rotate" => (root.DoRotate(new Vector3(10f, 20f, 135f), 1f), () => root.Rotation,
                Quaternion.Normalize(Rotations.FromEuler(10f, 20f, 135f))),
            "local-rotate" => (child.DoLocalRotate(new Vector3(10f, 20f, 135f), 1f), () => child.LocalRotation,
                reference.LocalRotation),
            "path-catmull-rom" => (root.DoPath(points, 1f), () => root.Position, points[^1]),
            "path-linear" => (root.DoPath(points, 1f, PathType.Linear), () => root.Position, points[^1]),
            "path-relative" => (root.DoPath(points, 1f).SetRelative(), () => root.Position,
                new Vector3(1f, 1f, 0f) + points[^1]),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };

        // The getter is a function because the value has to be read again after each step, not
        // once when the case is chosen.
        var (tween, read, expected) = @case;
        host.Step(59);
        Assert.NotEqual(expected, read());
        host.Step(1);
        Assert.Equal(expected, read());
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_linear_path_moves_at_an_even_speed()
    {
        using var host = new HeadlessHost(11);
        var t = new GameObject("t").Transform;
        // The path starts at the object's own position, here the origin, so its legs are 3 and 1
        // units long, 4 in all.
        t.DoPath([new Vector3(3f, 0f, 0f), new Vector3(3f, 1f, 0f)], 1f, PathType.Linear).SetEase(Ease.Linear);

        // Half the time covers 2 of the 4 units. If each leg took an equal share of the time, the
        // object would already be at the corner.
        host.Step(30);
        AssertNear(new Vector3(2f, 0f, 0f), t.Position, 1e-4f);
        // Three quarters of the time covers 3 units, which is exactly the corner at (3,0,0).
        host.Step(15);
        AssertNear(new Vector3(3f, 0f, 0f), t.Position, 1e-4f);
    }

    [Fact]
    public void A_curved_path_passes_through_every_point_at_a_nearly_even_speed()
    {
        using var host = new HeadlessHost(12);
        var t = new GameObject("t").Transform;
        // Unevenly spaced on purpose: walking the raw curve parameter would crawl then race.
        Vector3[] points = [new(1f, 0f, 0f), new(1f, 1f, 0f), new(7f, 1f, 0f), new(7f, -3f, 0f)];
        // Ten seconds give 600 frames. The straight legs alone add up to 12 units, so an average
        // step is about 0.02 or a little more, which is why a frame should fall within 0.03 of
        // each point.
        t.DoPath(points, 10f).SetEase(Ease.Linear);
        var nearest = new float[points.Length];
        // Starting from the largest float lets the first measured distance replace it.
        Array.Fill(nearest, float.MaxValue);
        var steps = new List<float>();
        var previous = t.Position;

        for (var frame = 0; frame < 600; frame++)
        {
            host.Step();
            for (var i = 0; i < points.Length; i++)
                nearest[i] = Math.Min(nearest[i], Vector3.Distance(points[i], t.Position));
            // The distance covered in one frame stands for the speed, and the longest and shortest
            // are compared at the end.
            steps.Add(Vector3.Distance(previous, t.Position));
            previous = t.Position;
        }

        Assert.All(nearest, d => Assert.True(d < 0.03f, $"missed a point by {d}"));
        // The ratio can't be below 1, so the real limit is that the fastest frame is at most a
        // tenth longer than the slowest. A frame without movement would divide by zero and fail.
        Assert.InRange(steps.Max() / steps.Min(), 1f, 1.1f);
    }

    [Theory]
    [InlineData(true, 10, 1f)]
    [InlineData(true, 3, 0f)]
    [InlineData(false, 5, 0.5f)]
    [InlineData(false, 1, 0f)]
    public void A_punch_swings_within_its_size_and_returns_exactly_to_the_start(bool scale, int vibrato, float elasticity)
    {
        using var host = new HeadlessHost(13);
        var t = new GameObject("t").Transform;
        var start = new Vector3(1.25f, 0.75f, 1f);
        var punch = new Vector3(0.5f, -0.3f, 0f);
        // One getter lets the loop below check scale and position punches alike.
        Func<Vector3> read = scale ? () => t.LocalScale : () => t.LocalPosition;
        if (scale)
        {
            t.LocalScale = start;
            t.DoPunchScale(punch, 0.5f, vibrato, elasticity);
        }
        else
        {
            t.LocalPosition = start;
            t.DoPunchPosition(punch, 0.5f, vibrato, elasticity);
        }

        var furthest = 0f;
        // Thirty frames are the full half second, so the last pass of the loop reads the end
        // state.
        for (var frame = 0; frame < 30; frame++)
        {
            host.Step();
            var offset = read() - start;
            furthest = Math.Max(furthest, offset.Length());
            // A negative dot product means the offset points against the punch. With elasticity 0
            // that may not happen, apart from rounding.
            if (elasticity == 0f)
                Assert.True(Vector3.Dot(offset, punch) >= -1e-6f, "swung past the start with no elasticity");
        }

        // The punch is about 0.583 long, so the peak must lie between about 0.292 and 0.583. The
        // lower bound keeps a punch that hardly moves from passing.
        Assert.InRange(furthest, punch.Length() * 0.5f, punch.Length() + 1e-5f);
        Assert.Equal(start, read());
    }

    [Fact]
    public void A_shake_replays_from_the_seed_stays_within_its_strength_and_ends_on_the_start()
    {
        // Each call makes and disposes its own host, so two runs share nothing but the seed they
        // are given.
        static List<Vector3> Shake(long seed)
        {
            using var host = new HeadlessHost(seed);
            var t = new GameObject("t").Transform;
            t.LocalPosition = new Vector3(2f, 3f, 0f);
            t.DoShakePosition(0.5f, 0.4f, 8);
            var path = new List<Vector3>();
            for (var frame = 0; frame < 30; frame++)
            {
                host.Step();
                path.Add(t.LocalPosition);
            }

            return path;
        }

        var first = Shake(21);
        Assert.Equal(first, Shake(21));
        // Another seed must give another path, which shows that the shake depends on the seed and
        // isn't a fixed pattern.
        Assert.NotEqual(first, Shake(22));
        var start = new Vector3(2f, 3f, 0f);
        // The last of the 30 entries is taken at half a second, when the shake ends, and must
        // equal the start exactly.
        Assert.Equal(start, first[^1]);
        Assert.All(first, p => Assert.InRange(Vector3.Distance(p, start), 0f, 0.4f + 1e-5f));
        // Without this, a shake that never moved would pass the limit above.
        Assert.Contains(first, p => Vector3.Distance(p, start) > 0.1f);
    }

    [Fact]
    public void A_shake_leaves_the_run_s_own_random_stream_alone()
    {
        // Both runs use the same seed and step the same 30 frames, so the next number from the
        // world's random stream can differ only if the shake drew from it.
        static uint NextAfter(bool shake)
        {
            using var host = new HeadlessHost(5);
            var t = new GameObject("t").Transform;
            if (shake)
                t.DoShakePosition(0.5f, 0.4f, 8);
            host.Step(30);
            return host.World.Random.NextUInt();
        }

        // A shake is only seen: whether one played must not change what the game draws next.
        Assert.Equal(NextAfter(shake: false), NextAfter(shake: true));
    }

    /// <summary>
    /// Measures the straight distance between the points rather than each axis by itself. A NaN
    /// position fails, since the comparison is then false.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
