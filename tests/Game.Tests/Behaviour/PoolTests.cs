/*
 * Checks how pooled objects are handed out, returned after their time, and cleared or preloaded
 * when a level starts. ImpactPool builds a template and a pool that refer to each other, and each
 * test lists that pool in a PoolManager's objectsToPool on an object in the loaded scene. The pool
 * is a plain object held by the test, so it outlives a scene load.
 */
using Railfire.Engine;
using Railfire.Game.Core;
using Railfire.Game.Tests.Support;

namespace Railfire.Game.Tests.Behaviour;

public sealed class PoolTests : GameTest
{
    /// <summary>A pooled impact whose pool a test can name, as a scene file does.</summary>
    public sealed class Impact : PoolingItem
    {
        public void ReturnTo(PoolableObject pool) => poolableObject = pool;
    }

    private static PoolableObject ImpactPool()
    {
        // Content keeps templates outside every scene; keeping this one across loads does the same here.
        var template = new GameObject("Impact");
        // Off before Impact is added, so the template is not enabled and its return countdown does
        // not start.
        template.SetActive(false);
        EngineObject.KeepAcrossSceneLoads(template);
        var pool = new PoolableObject { ObjectToInstantiate = template };
        template.AddComponent<Impact>().ReturnTo(pool);
        return pool;
    }

    [Fact]
    public void A_pooled_impact_returns_to_its_pool_5_s_after_it_was_enabled_and_counts_afresh_when_taken_again()
    {
        Host.LoadScene("Range", _ => { });
        var pool = ImpactPool();
        var parent = new GameObject("Wall").Transform;
        new GameObject("Pools").AddComponent<PoolManager>().objectsToPool = [pool];

        var impact = pool.Get();
        impact.Transform.SetParent(parent);
        impact.SetActive(true);
        // 4.9 s and then 0.2 s put the checks 0.1 s either side of the 5 s limit.
        Host.StepSeconds(4.9f);
        Assert.True(impact.ActiveSelf);
        Host.StepSeconds(0.2f);

        Assert.False(impact.ActiveSelf);
        Assert.Null(impact.Transform.Parent);
        var again = pool.Get();
        Assert.Same(impact, again);
        again.SetActive(true);
        // The time is counted from the second enabling; a countdown left over from the first use
        // would have switched it off by now.
        Host.StepSeconds(4.9f);
        Assert.True(again.ActiveSelf);
        Assert.Throws<InvalidOperationException>(() =>
        {
            pool.Release(again);
            pool.Release(again);
        });
    }

    [Fact]
    public void The_pool_manager_starts_each_level_with_empty_pools()
    {
        Host.LoadScene("Range", _ => { });
        var pool = ImpactPool();
        var kept = pool.Get();
        pool.Release(kept);

        // The pool still holds `kept` when this load begins, so a different object below shows
        // that the manager emptied it.
        Host.LoadScene("Level", _ => new GameObject("Pools").AddComponent<PoolManager>().objectsToPool = [pool]);

        Assert.NotSame(kept, pool.Get());
    }

    [Fact]
    public void A_pool_with_copies_to_preload_makes_them_hidden_when_the_level_starts_and_hands_them_out_before_making_more()
    {
        Host.LoadScene("Range", _ => { });
        var pool = ImpactPool();
        pool.preloadCount = 3;

        Host.LoadScene("Level", _ => new GameObject("Pools").AddComponent<PoolManager>().objectsToPool = [pool]);
        var preloaded = EngineObject.FindObjectsByType<Impact>(includeInactive: true)
            .Where(impact => !ReferenceEquals(impact.GameObject, pool.ObjectToInstantiate)).ToArray();

        Assert.Equal(3, preloaded.Length);
        Assert.All(preloaded, impact => Assert.False(impact.GameObject.ActiveSelf));
        var handedOut = new[] { pool.Get(), pool.Get(), pool.Get() };
        Assert.All(handedOut, impact => Assert.Contains(impact.GetComponent<Impact>(), preloaded));
        Assert.Equal(3, handedOut.Distinct().Count());
        Assert.DoesNotContain(pool.Get().GetComponent<Impact>(), preloaded);
    }
}
