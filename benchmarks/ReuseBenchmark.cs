/*
 * Measures the managed bytes allocated by a pool round trip and by a game frame with 1,000 running
 * tweens, each held to a limit of 0. Both share one TestGame, and the pool is filled before it is
 * measured.
 */
using Engine;
using Engine.Tweening;
using Kazmirel.Testing;
using SG;

namespace Kazmirel.Benchmarks;

/// <summary>Work that goes on all the time, and so must leave no garbage.</summary>
internal sealed class ReuseBenchmark : IBenchmark
{
    public IEnumerable<Figure> Run()
    {
        using var game = new TestGame();
        var (pools, user) = (ResourceManager.Instance, new SceneObject().Transform);
        pools.InitPool(new SceneObject("Coin"), size: 4);
        yield return Figure.AtMost("Pools: taking and returning an object allocates", Measure.Bytes(UseCoin), 0, "B");

        // Endless loops keep the tweens running however many frames the measurement steps.
        for (var i = 0; i < 1000; i++)
            new SceneObject().Transform.TweenLocalMoveX(i, 1).SetLoops(-1, LoopType.Yoyo);
        yield return Figure.AtMost("1,000 running tweens: a frame allocates", Measure.Bytes(() => game.Step()), 0, "B");

        void UseCoin()
        {
            var coin = pools.GetObjectFromPool("Coin")!;
            coin.Transform.SetParent(user);
            pools.ReturnObjectToPool(coin);
        }
    }
}
