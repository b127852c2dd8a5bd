/*
 * Checks when an Animator calls the hooks registered on it. Setters only record a trigger or
 * value; the hooks run during a later rt.Frame, which is why each test sets, steps a frame and
 * then looks at what was called. Setup supplies a runtime on a manual clock with one Animator in a
 * loaded scene.
 */
using Propwash.Engine.Animation;
using Propwash.Engine.Core;

namespace Propwash.Engine.Tests.Animation;

public class AnimatorTests
{
    private static (EngineRuntime rt, Animator anim) Setup()
    {
        var rt = new EngineRuntime(new EngineOptions { Clock = new ManualClock() });
        Animator anim = null!;
        // The scene callback fills anim, so the null! placeholder lasts only until the scene has
        // been loaded.
        rt.Scenes.Register("S", _ => anim = new GameObject("door").AddComponent<Animator>());
        rt.Scenes.LoadNow("S");
        rt.Frame(0.02);
        return (rt, anim);
    }

    [Fact]
    public void TriggerFiresItsHooksOnceAndIsConsumed()
    {
        var (rt, anim) = Setup();
        int fired = 0;
        anim.OnTrigger("Open", () => fired++);
        anim.SetTrigger("Open");
        anim.SetTrigger("Open"); // setting twice before it fires is one firing
        Assert.True(anim.IsTriggerSet("Open"));
        rt.Frame(0.02);
        // The second frame shows that the trigger was used up: were it still set, fired would be
        // 2.
        rt.Frame(0.02);
        Assert.Equal(1, fired);
        Assert.False(anim.IsTriggerSet("Open"));
        anim.SetTrigger("Open");
        rt.Frame(0.02);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void ResetTriggerAndDisabledAnimatorHoldBackHooks()
    {
        var (rt, anim) = Setup();
        int fired = 0;
        anim.OnTrigger("Go", () => fired++);
        anim.SetTrigger("Go");
        anim.ResetTrigger("Go");
        rt.Frame(0.02);
        Assert.Equal(0, fired);

        // A disabled Animator keeps a trigger set on it. The hook stays silent for that frame and
        // runs on the first frame after enabling.
        anim.Enabled = false;
        anim.SetTrigger("Go");
        rt.Frame(0.02);
        Assert.Equal(0, fired);
        anim.Enabled = true;
        rt.Frame(0.02);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void TriggerWithoutHookStaysSetUntilAHookConsumesIt()
    {
        var (rt, anim) = Setup();
        anim.SetTrigger("Late");
        rt.Frame(0.02);
        Assert.True(anim.IsTriggerSet("Late"));
        int fired = 0;
        // The hook is registered after the trigger was set and still gets it, because a trigger
        // without a hook is not dropped at the end of the frame.
        anim.OnTrigger("Late", () => fired++);
        rt.Frame(0.02);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void ValueHooksFireOnChangeOnlyWithTheNewValue()
    {
        var (rt, anim) = Setup();
        var seen = new List<string>();
        anim.OnBool("Wheels", v => seen.Add("bool " + v));
        anim.OnFloat("Less", v => seen.Add("float " + v));
        anim.OnInteger("Gear", v => seen.Add("int " + v));
        anim.SetBool("Wheels", true);
        anim.SetFloat("Less", 0.5f);
        anim.SetInteger("Gear", 2);
        rt.Frame(0.02);
        anim.SetBool("Wheels", true); // unchanged: nothing
        anim.SetFloat("Less", 0.25f);
        anim.SetFloat("Less", 0.75f); // several sets in a frame: one call with the last value
        rt.Frame(0.02);
        // The 0.25 never shows up, since the 0.75 replaced it before the frame ran, and the
        // repeated true adds no second "bool True".
        Assert.Equal(new[] { "bool True", "float 0.5", "int 2", "float 0.75" }, seen);
        Assert.True(anim.GetBool("Wheels"));
        Assert.Equal(2, anim.GetInteger("Gear"));
        // A name that was never set reads as false and does not throw.
        Assert.False(anim.GetBool("Missing"));
    }
}
