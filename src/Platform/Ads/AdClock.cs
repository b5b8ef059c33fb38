using Engine;

namespace Platform.Ads;

/// <summary>
/// The stand-in networks' delays, counted in unscaled game time so a paused game still gets its ads and a
/// headless replay (fixed frames) sees every answer on the same frame each run.
/// </summary>
public sealed class AdClock : Component
{
    readonly List<(double Due, Action Act)> _pending = new();
    double _now;

    public void After(float seconds, Action act) => _pending.Add((_now + seconds, act));

    protected override void Update()
    {
        _now += Time.UnscaledDeltaTime;
        for (int i = 0; i < _pending.Count;)
        {
            if (_pending[i].Due > _now + 1e-9) { i++; continue; }
            var act = _pending[i].Act;
            _pending.RemoveAt(i);
            // A network's callback that throws must not take the others due this frame with it.
            try { act(); }
            catch (Exception e) when (e is not OutOfMemoryException) { Log.Failure("ad network callback failed", e); }
        }
    }
}
