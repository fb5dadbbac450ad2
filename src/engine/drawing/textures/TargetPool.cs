/*
 * Lends render targets by exact size and takes them back through Return, which marks them used.
 * EndFrame clears that mark, and destroys a target whose mark was already clear, so one survives
 * the first EndFrame after its return and goes at the second unless rented between.
 */
namespace Engine;

/// <summary>Scratch targets for copies and effects. One that goes unused for a frame is freed.</summary>
internal sealed class TargetPool
{
    private readonly List<(RenderTarget Target, bool Used)> _free = [];

    public RenderTarget Rent(int width, int height, TextureFilter filter = TextureFilter.Bilinear)
    {
        for (var i = 0; i < _free.Count; i++)
        {
            var target = _free[i].Target;
            if (target.Width != width || target.Height != height)
                continue;
            _free.RemoveAt(i);
            // Only the size was matched, so the filter may differ.
            target.Filter = filter;
            return target;
        }

        return new RenderTarget(width, height, hasDepth: false) { Filter = filter, IsScratch = true };
    }

    public void Return(RenderTarget target) => _free.Add((target, true));

    public void EndFrame()
    {
        // Backwards, so that a removal shifts only entries already visited.
        for (var i = _free.Count - 1; i >= 0; i--)
        {
            var (target, used) = _free[i];
            _free[i] = (target, false);
            if (used)
                continue;
            target.DestroyNow();
            _free.RemoveAt(i);
        }
    }
}
