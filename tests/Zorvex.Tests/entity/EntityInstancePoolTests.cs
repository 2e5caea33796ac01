/*
 * Tests when the instances behind hidden entities are destroyed: over capacity, after expiry or on
 * low memory, and what priority and locking change. A real ObjectPoolManager serves the
 * EntityManager, while the fake helper's Released list records what was destroyed, in order. A
 * hidden entity goes back to its pool only in the next EntityManager update, so the tests run a
 * frame between hiding and judging. The numbers given to AddEntityGroup are release interval,
 * capacity and expire time.
 */
namespace Zorvex.Tests;

// Instance objects come from the process-wide reference pool.
[Collection(GlobalStateCollection.Name)]
public sealed class EntityInstancePoolTests
{
    private const string Cars = "Cars";

    private readonly List<string> m_Journal = new();
    private readonly ObjectPoolManager m_Pools = new();
    private readonly EntityManager m_Manager = new();
    private readonly FakeEntityHelper m_Helper;

    public EntityInstancePoolTests()
    {
        m_Helper = new FakeEntityHelper(m_Journal);
        m_Manager.SetObjectPoolManager(m_Pools);
        m_Manager.SetEntityHelper(m_Helper);
    }

    [Fact]
    public void Over_capacity_the_lowest_priority_then_the_longest_unused_go_first()
    {
        // Four instances against a capacity of 1 leave three to drop; the unlimited expire time
        // rules out expiry as the cause.
        m_Manager.AddEntityGroup(Cars, 1f, 1, float.MaxValue);
        var group = m_Manager.GetGroup(Cars)!;
        var cars = ShowCars(4);
        group.SetEntityInstancePriority(cars[0], 5);
        foreach (var car in cars)
        {
            m_Manager.HideEntity(car, null);
            // A frame after each hide returns the cars to the pool one by one, car#1 first, so
            // their unused times differ.
            Frame(0.1f);
        }

        Frame(1f);

        // Kept: the one of priority 5; dropped: the other three, the longest unused first.
        Assert.Equal(new[] { "car#2", "car#3", "car#4" }, m_Helper.Released.ConvertAll(i => i.ToString()));
        Assert.Equal("car", m_Helper.LastReleasedAsset);
        // The survivor is still usable: the next show hands it out again.
        Assert.Same(cars[0], m_Manager.ShowEntity("car", Cars, "car", null));
    }

    [Fact]
    public void Shown_and_locked_instances_are_never_released()
    {
        m_Manager.AddEntityGroup(Cars, 0f, 0, 0f);
        var group = m_Manager.GetGroup(Cars)!;
        var cars = ShowCars(3);
        group.SetEntityInstanceLocked(cars[1], true);
        m_Manager.HideEntity(cars[1], null);
        m_Manager.HideEntity(cars[2], null);

        // The pools run before the entities, so the first frame only recycles the hidden cars; the
        // second gives the pools a pass in which they are unused.
        Frame(0.1f);
        Frame(0.1f);

        Assert.Equal(new[] { "car#3" }, m_Helper.Released.ConvertAll(i => i.ToString()));
        Assert.Same(cars[0], m_Manager.GetEntity(cars[0].Id));
        // A lock prevents release, not reuse.
        Assert.Same(cars[1], m_Manager.ShowEntity("car", Cars, "car", null));
    }

    [Fact]
    public void An_unused_instance_expires_after_the_expire_time_of_real_seconds()
    {
        m_Manager.AddEntityGroup(Cars, 1f, int.MaxValue, 5f);
        var car = ShowCars(1)[0];
        m_Manager.HideEntity(car, null);
        // Recycles the car, so its unused time starts here.
        Frame(0.02f);

        // 3 of the 5 allowed seconds have passed.
        Frame(3f, realSeconds: 3f);
        Assert.Empty(m_Helper.Released);

        // Scaled time does not age instances: a paused game keeps its pool.
        Frame(10f, realSeconds: 0f);
        Assert.Empty(m_Helper.Released);

        // 3 + 0 + 3 = 6 real seconds unused, past the limit of 5.
        Frame(3f, realSeconds: 3f);
        Assert.Single(m_Helper.Released);
        Assert.NotSame(car, m_Manager.ShowEntity("car", Cars, "car", null));
    }

    [Fact]
    public void The_game_settings_keep_every_hidden_instance()
    {
        m_Manager.AddEntityGroup(Cars, float.MaxValue, int.MaxValue, float.MaxValue);
        foreach (var car in ShowCars(50))
        {
            m_Manager.HideEntity(car, null);
        }

        for (var i = 0; i < 100; i++)
        {
            Frame(60f);
        }

        Assert.Empty(m_Helper.Released);
        ShowCars(50);
        // The second round of 50 shows was served wholly from the pool, so the count stays at the
        // first 50.
        Assert.Equal(50, m_Helper.Instantiated.Count);
    }

    [Fact]
    public void Low_memory_releases_every_unused_instance_but_no_shown_one()
    {
        m_Manager.AddEntityGroup(Cars, float.MaxValue, int.MaxValue, float.MaxValue);
        var cars = ShowCars(3);
        m_Manager.HideEntity(cars[0], null);
        m_Manager.HideEntity(cars[2], null);
        // Without this frame the hidden cars would still await their recycle and not count as
        // unused.
        Frame(0.02f);

        m_Pools.ReleaseAllUnused();

        Assert.Equal(new[] { "car#1", "car#3" }, m_Helper.Released.ConvertAll(i => i.ToString()));
        Assert.Same(cars[1], m_Manager.GetEntity(cars[1].Id));
    }

    /// <summary>
    /// In a test's first call, index i holds car#(i+1), because the helper numbers the copies of an
    /// asset from 1.
    /// </summary>
    private IEntity[] ShowCars(int count)
    {
        var cars = new IEntity[count];
        for (var i = 0; i < count; i++)
        {
            cars[i] = m_Manager.ShowEntity("car", Cars, "car", null);
        }

        return cars;
    }

    // Module order of a frame: object pools (6) before entities (0).
    private void Frame(float seconds, float? realSeconds = null)
    {
        // Only a null realSeconds falls back to seconds; an explicit 0 stands for a frame in which
        // no real time passes.
        m_Pools.Update(seconds, realSeconds ?? seconds);
        m_Manager.Update(seconds, realSeconds ?? seconds);
    }
}
