/*
 * Checks how pools of copies grow, take copies back and are released, using one template named
 * Coin. Tests take and return copies through the resource manager and count the children of the
 * "CoinPool" object. Releases are followed by a game step before the count, so that destroyed
 * objects have gone.
 */
using Engine;
using SG;

namespace GameApp.Tests.Content;

public sealed class PoolTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly ResourceManager _pools = ResourceManager.Instance;

    public PoolTests() => _game.Content.Write("resources/Coin.template", "object Coin");

    /// <summary>
    /// Copies in use are counted too while they remain children of the pool, and a pool that is
    /// gone counts as 0.
    /// </summary>
    private static int Copies => SceneObject.Find("CoinPool")?.Transform.ChildCount ?? 0;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// One copy more than asked for is made, and a size of 0 acts like 1. Size 3 gives 4 copies,
    /// which serve three takes; the fourth take doubles them to 8.
    /// </summary>
    [Theory]
    [InlineData(PoolInflationType.INCREMENT, 0, 0, 2)]
    [InlineData(PoolInflationType.INCREMENT, 1, 2, 3)]
    [InlineData(PoolInflationType.DOUBLE, 3, 3, 4)]
    [InlineData(PoolInflationType.DOUBLE, 3, 4, 8)]
    public void A_pool_grows_by_its_rule_and_never_hands_out_a_copy_twice(
        PoolInflationType type, int size, int takes, int copies)
    {
        _pools.InitPool("Coin", size, type);
        // The set drops duplicates, so its count equals the takes only if the copies all differ.
        var taken = Enumerable.Range(0, takes).Select(_ => _pools.GetObjectFromPool("Coin")).ToHashSet();
        Assert.Equal((takes, copies), (taken.Count, Copies));
    }

    [Fact]
    public void A_copy_returned_twice_is_parked_once_and_a_stranger_is_destroyed()
    {
        var (coin, stranger) = (_pools.GetObjectFromPool("Coin", autoCreate: 1), new SceneObject());
        _pools.ReturnObjectToPool(coin);
        _pools.ReturnObjectToPool(coin);
        _pools.ReturnObjectToPool(stranger);
        _game.Step();

        Assert.False(stranger.IsAlive());
        Assert.Same(coin, _pools.GetObjectFromPool("Coin"));
        // Had the coin been parked twice, this second take would return it again.
        Assert.NotSame(coin, _pools.GetObjectFromPool("Coin"));
    }

    [Fact]
    public void An_idle_pool_goes_only_when_its_time_is_up_and_nothing_is_in_use()
    {
        var coin = _pools.GetObjectFromPool("Coin", autoCreate: 2);
        // The calls run left to right and their times add up. At 10 seconds an idle copy goes, but
        // the pool stays because the coin is in use.
        Assert.Equal((3, 2), (CopiesAfter(9), CopiesAfter(1)));

        _pools.ReturnObjectToPool(coin);
        Assert.Equal((2, 0), (CopiesAfter(9), CopiesAfter(1.1f)));

        int CopiesAfter(float seconds)
        {
            _game.StepSeconds(seconds);
            _pools.ReleasePoolSmart(10);
            _game.Step();
            return Copies;
        }
    }

    [Fact]
    public void Releasing_all_pools_spares_what_is_in_use_until_it_comes_back()
    {
        var coin = _pools.GetObjectFromPool("Coin", autoCreate: 2);
        _pools.ReleaseAllPool();
        _game.Step();
        Assert.Equal((true, true, 0), (ResourceManager.IsDestroy, coin.IsAlive(), Copies));

        // The coin's pool no longer exists, so the returned coin is destroyed instead of parked.
        ResourceManager.Instance.ReturnObjectToPool(coin);
        _game.Step();
        Assert.False(coin.IsAlive());
        Assert.Null(ResourceManager.Instance.GetObjectFromPool("Gone", autoCreate: 1));
        Assert.Equal(["[ResourceManager] Invalide prefab name for pooling :Gone"], _game.Errors);
    }
}
