/*
 * Checks how pools come into being: from declarations when TheObjectPool starts, or later through
 * RuntimeAdd. Most tests pass declarations to PoolWorld.StartPool and then read PoolDict, the
 * queue of available copies, the slots for copies in use, and the log. Faulty templates, missing
 * sizes and repeated tags must end in a logged error or an ignored declaration, not in an
 * exception. The last test starts no manager at all and expects the static calls to cope.
 */
using Swarmbreak.Engine.Core;

namespace KELT.Tests.Framework;

public sealed class PoolSetupTests : IDisposable
{
    private readonly PoolWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Declared_pools_are_filled_with_inactive_copies_under_a_container_named_after_the_tag()
    {
        var manager = _w.StartPool(PoolWorld.Declare("Bullet", 3, Pool.ResizePolicy.LIMIT, PoolWorld.Template("Shot")));

        var container = manager.Transform.Find("Bullet");
        Assert.NotNull(container);
        var copies = container.Children.Select(c => c.GameObject.GetComponent<PoolObject>()!).ToList();
        Assert.Equal([0, 1, 2], copies.Select(c => c.PoolID));
        Assert.All(copies, c =>
        {
            Assert.Equal("Bullet", c.PoolTag);
            Assert.Equal("Shot", c.GameObject.Name);
            Assert.False(c.GameObject.ActiveSelf);
        });
        var pool = manager.PoolDict["Bullet"];
        Assert.Equal(3, pool.Count());
        // The slot array has its full length from the start, though no copy is in use yet; Count
        // covers the copies made.
        Assert.Equal(3, pool.ObjectsInUse.Length);
        // The queue holds the copies in the order they were made, which is why the first one taken
        // has identifier 0.
        Assert.Equal(copies, pool.AvailableObjects);
        Assert.True(TheObjectPool.Has("Bullet"));
        Assert.Empty(_w.Log.Errors);
    }

    [Fact]
    public void Two_templates_in_one_declaration_are_used_in_turn()
    {
        var manager = _w.StartPool(PoolWorld.Declare("Mixed", 6, Pool.ResizePolicy.LIMIT,
            PoolWorld.Template("Red"), PoolWorld.Template("Blue")));

        // The template follows from the identifier modulo the number of templates: 0, 2 and 4 are
        // Red, 1, 3 and 5 are Blue.
        var names = manager.PoolDict["Mixed"].AvailableObjects.OrderBy(c => c.PoolID).Select(c => c.GameObject.Name);
        Assert.Equal(["Red", "Blue", "Red", "Blue", "Red", "Blue"], names);
    }

    [Fact]
    public void A_pool_whose_first_template_lacks_PoolObject_is_not_made_and_leaves_nothing_behind()
    {
        var built = 0;
        // Counts its builds and adds no PoolObject, so the test can see how often the template was
        // tried before it was refused.
        var naked = new Prefab("Naked", _ => built++);
        var manager = _w.StartPool(PoolWorld.Declare("Naked", 4, Pool.ResizePolicy.GROW, naked));

        Assert.Contains("[ERROR] Missing PoolObject component! Naked", _w.Log.Errors);
        Assert.False(TheObjectPool.Has("Naked"));
        Assert.Null(TheObjectPool.Get("Naked", false));
        Assert.Contains("TheObjectPool [ERROR] Unable to Find Pool with TAG: Naked", _w.Log.Errors);
        // Looking at the template built it once, and that probe is gone again.
        Assert.Equal(1, built);
        // The manager and the camera are the only living roots allowed; anything else would be a
        // leftover of the refused pool.
        Assert.DoesNotContain(_w.World.Scenes.Active.Roots, r => r.IsAlive() && r != manager.GameObject && r != _w.Camera!.GameObject);
    }

    [Fact]
    public void The_first_declaration_of_a_tag_wins()
    {
        var manager = _w.StartPool(
            PoolWorld.Declare("Coin", 1, Pool.ResizePolicy.LIMIT, PoolWorld.Template("Small")),
            PoolWorld.Declare("Coin", 5, Pool.ResizePolicy.GROW, PoolWorld.Template("Big")));

        // One slot and the Small template show that the second declaration was dropped whole,
        // neither merged nor used to enlarge the pool.
        var pool = manager.PoolDict["Coin"];
        Assert.Single(pool.ObjectsInUse);
        Assert.Equal("Small", pool.AvailableObjects.Single().GameObject.Name);
    }

    [Theory]
    [InlineData("Empty", 0, true)]
    [InlineData("Empty", -3, true)]
    [InlineData("", 4, false)]
    public void A_pool_without_size_or_tag_stays_empty_and_never_grows(string tag, int size, bool registered)
    {
        // Even with GROW there is nothing to take: a size of zero or below registers the tag
        // without copies, while a missing tag registers no pool. Neither counts as an error.
        _w.StartPool(PoolWorld.Declare(tag, size, Pool.ResizePolicy.GROW, PoolWorld.Template("Thing")));

        Assert.Equal(registered, TheObjectPool.Has(tag));
        Assert.Null(TheObjectPool.Get(tag, false));
        Assert.Empty(_w.Log.Errors);
    }

    [Fact]
    public void A_later_template_without_PoolObject_is_reported_and_its_copies_removed()
    {
        var manager = _w.StartPool(PoolWorld.Declare("Odd", 4, Pool.ResizePolicy.LIMIT,
            PoolWorld.Template("Good"), new Prefab("Bad", _ => { })));

        var pool = manager.PoolDict["Odd"];
        // The templates alternate, so identifiers 1 and 3 fell to Bad. Their numbers are not
        // reused, Count leaves them out, and each failure logs its own error.
        Assert.Equal([0, 2], pool.AvailableObjects.Select(c => c.PoolID));
        Assert.Equal(2, pool.Count());
        Assert.Equal(2, _w.Log.Errors.Count(e => e == "[ERROR] Missing PoolObject component! Odd"));
    }

    [Fact]
    public void A_template_that_fails_to_build_is_reported()
    {
        // The exception must not escape StartPool; it ends as a log entry and the tag stays
        // unregistered.
        var broken = new Prefab("Broken", _ => throw new InvalidOperationException("bad template"));
        _w.StartPool(PoolWorld.Declare("Broken", 2, Pool.ResizePolicy.LIMIT, broken));

        Assert.Contains("[ERROR] Error while adding objects to the pool!", _w.Log.Errors);
        Assert.False(TheObjectPool.Has("Broken"));
    }

    [Fact]
    public void Add_only_declares_while_RuntimeAdd_makes_a_live_pool_once()
    {
        var manager = _w.StartPool();
        var spark = PoolWorld.Template("Spark");

        // The first Add decides the size, the repeat is ignored, and so is a null template.
        // Nothing can be taken yet, because Add only extends the list of declarations.
        manager.Add(spark, 2, Pool.ResizePolicy.GROW);
        manager.Add(spark, 9, Pool.ResizePolicy.LIMIT);
        manager.Add(null, 3, Pool.ResizePolicy.LIMIT);
        Assert.Equal(2, manager.Pools.Single().Size);
        Assert.False(TheObjectPool.Has("Spark"));

        // Having been declared by Add does not stop RuntimeAdd from making the pool, but a pool
        // that is already live does: the size stays 2 and the policy GROW.
        manager.RuntimeAdd(spark, 2, Pool.ResizePolicy.GROW);
        manager.RuntimeAdd(spark, 7, Pool.ResizePolicy.LIMIT);
        Assert.Equal(2, manager.PoolDict["Spark"].ObjectsInUse.Length);
        Assert.Equal(Pool.ResizePolicy.GROW, manager.PoolDict["Spark"].Resize);
    }

    [Fact]
    public void Scene_objects_are_found_by_name_the_first_of_a_name_winning()
    {
        var first = new GameObject(_w.World, "Spawn");
        var second = new GameObject(_w.World, "Spawn");
        var go = new GameObject(_w.World, nameof(TheObjectPool));
        // The manager reads its lists when it is activated, so it stays inactive until they are
        // filled.
        go.SetActive(false);
        var manager = go.AddComponent<TheObjectPool>();
        manager.SceneObjects.AddRange([first, second]);
        manager.Materials.Add("glow");
        go.SetActive(true);

        Assert.Same(first, TheObjectPool.GetSceneObject("Spawn"));
        Assert.Null(TheObjectPool.GetSceneObject("Exit"));
        Assert.Equal("glow", TheObjectPool.GetMaterial(0));
        // An index past either end of the list answers null instead of throwing.
        Assert.Null(TheObjectPool.GetMaterial(1));
        Assert.Null(TheObjectPool.GetMaterial(-1));
        Assert.Same(manager.Transform, TheObjectPool.GetTransform());
    }

    [Fact]
    public void Without_a_manager_every_operation_answers_none()
    {
        var loose = new GameObject(_w.World, "Loose").AddComponent<PoolObject>();

        Assert.Null(TheObjectPool.Get("Bullet", true));
        Assert.False(TheObjectPool.Has("Bullet"));
        Assert.Null(TheObjectPool.GetTransform());
        Assert.Null(TheObjectPool.PlayVFX("VFX_Hit", default, default));
        TheObjectPool.PutBack(loose);
        // The whole error list is compared, so only PutBack complains; the other calls answer null
        // or false quietly.
        Assert.Equal(["[ERROR] Trying to Put Back object to Pool -> But there is no TheObjectPool exists."], _w.Log.Errors);
    }
}
