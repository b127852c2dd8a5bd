using Propwash.Engine.Core;
using Propwash.Engine.Storage;
using Propwash.Game.FreeWorld;

namespace Propwash.Game.Tests.FreeWorld;

/// <summary>Objects that switch themselves off a while after each enabling, and forget a pending switch-off when something else got there first.</summary>
public class SelfSwitchOffTests
{
    private readonly EngineRuntime _rt = new(new EngineOptions { Clock = new ManualClock(), Store = new MemoryPrefStore() });

    private void Seconds(double s)
    {
        for (int i = 0; i < (int)Math.Round(s * 50); i++) _rt.Frame(0.02);
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(5f)]
    public void It_goes_off_a_full_delay_after_each_enabling(float delay)
    {
        var go = new GameObject("banner", _rt);
        go.AddComponent<disableThis>(d => d.DelayTime = (int)delay);
        _rt.Frame(0.02);

        Seconds(delay - 0.2);
        Assert.True(go.ActiveSelf);
        Seconds(0.4);
        Assert.False(go.ActiveSelf);

        // switched off early by someone else, then on again: the old countdown is gone
        go.SetActive(true);
        Seconds(delay * 0.5);
        go.SetActive(false);
        go.SetActive(true);
        Seconds(delay * 0.5 + 0.2);
        Assert.True(go.ActiveSelf);
        Seconds(delay * 0.5);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void disableThis_with_DestroyThis_destroys_its_object()
    {
        var go = new GameObject("puff", _rt);
        go.AddComponent<disableThis>(d => { d.DelayTime = 1; d.DestroyThis = true; });
        Seconds(1.2);
        Assert.False(go.IsAlive);
    }
}
