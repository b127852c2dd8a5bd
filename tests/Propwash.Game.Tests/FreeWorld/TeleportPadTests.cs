/*
 * Puts a kinematic, tagged body on a trigger pad in a bare runtime, steps the frames by hand, and
 * checks where the body ends up and whether the receiving pad is marked arrived. Pad and Subject
 * build the scene and Seconds advances it. xUnit creates a new instance of the class for each
 * case, so every case starts with its own empty runtime.
 */
using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Physics;
using Propwash.Engine.Storage;
using Propwash.Game.FreeWorld;

namespace Propwash.Game.Tests.FreeWorld;

/// <summary>Teleport pads in their three modes, the tag they take, and no ping-pong between two pads.</summary>
public class TeleportPadTests
{
    private readonly EngineRuntime _rt = new(new EngineOptions { Clock = new ManualClock(), Store = new MemoryPrefStore() });

    private CustomTeleporter Pad(string name, Vector3 at, Action<CustomTeleporter> set)
    {
        var go = new GameObject(name, _rt);
        go.Transform.Position = at;
        // The box reaches from the pad's origin to 3 units above it, so a subject placed at height
        // 1 with radius 0.5 starts wholly inside.
        go.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(6f, 3f, 6f); b.Center = new Vector3(0f, 1.5f, 0f); });
        return go.AddComponent(set);
    }

    private GameObject Subject(string tag, Vector3 at)
    {
        var go = new GameObject("subject", _rt) { Tag = tag };
        go.Transform.Position = at;
        // Kinematic and without gravity, the body neither falls nor gets pushed, so a change of
        // position points to a pad.
        go.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
        go.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        return go;
    }

    private void Seconds(double s)
    {
        // Rounds before the cast, which would otherwise drop a frame when the product lands just
        // under a whole number; 3.2 s is 160 frames.
        for (int i = 0; i < (int)Math.Round(s * 50); i++) _rt.Frame(0.02);
    }

    private static readonly Vector3 Home = Vector3.Zero, Away = new(100f, 0f, 0f);

    /// <summary>
    /// The two delayed rows bracket the countdown: still waiting at 2.8 s, gone by 3.2 s.
    /// </summary>
    public static TheoryData<string, string, string, double, bool> Cases => new()
    {
        // mode, pad tag, subject tag, seconds on the pad, sent
        { "instant", "Player", "Player", 0.1, true },
        { "instant", "Player", "traffic", 0.5, false },
        { "delayed", "Player", "Player", 2.8, false },
        { "delayed", "Player", "Player", 3.2, true },
        { "button", "Player", "Player", 2.0, false },
        // the default tag is literal text: a pad left unconfigured takes only objects tagged with it
        { "instant", CustomTeleporter.DefaultTag, "Player", 0.5, false },
        { "instant", CustomTeleporter.DefaultTag, CustomTeleporter.DefaultTag, 0.1, true },
        // an empty tag takes anything
        { "instant", "", "traffic", 0.1, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_pad_sends_what_it_takes_as_its_mode_says(string mode, string padTag, string subjectTag, double seconds, bool sent)
    {
        // No subject carries this tag, so the receiving pad cannot act on the arrival itself.
        var there = Pad("there", Away, p => p.objectTag = "nothing");
        var here = Pad("here", Home, p =>
        {
            p.instantTeleport = mode == "instant";
            p.delayedTeleport = mode == "delayed";
            p.buttonTeleport = mode == "button";
            // Nothing is pressed in this test, so the button row must leave its subject in place.
            p.buttonName = "Submit";
            p.objectTag = padTag;
            p.destinationPad.Add(there);
        });
        var s = Subject(subjectTag, Home + new Vector3(0f, 1f, 0f));
        Seconds(seconds);
        // The tolerance of 2 allows for the subject's height above the pad, yet is far below the
        // 100 units between the pads.
        Assert.Equal(sent, Vector3.Distance(s.Transform.Position, Away) < 2f);
        if (sent) Assert.True(there.arrived);
    }

    [Fact]
    public void A_button_pad_sends_on_the_press_and_the_pad_it_lands_on_does_not_send_it_back()
    {
        var a = Pad("a", Home, p => { p.buttonTeleport = true; p.buttonName = "Submit"; p.objectTag = "Player"; });
        var b = Pad("b", Away, p => { p.instantTeleport = true; p.objectTag = "Player"; });
        // The links are added once both pads exist, and they form a loop that only the arrived
        // mark keeps from cycling.
        a.destinationPad.Add(b);
        b.destinationPad.Add(a);
        var s = Subject("Player", Home + new Vector3(0f, 1f, 0f));
        // Standing on the pad for half a second first shows that contact without a press does not
        // send.
        Seconds(0.5);
        Assert.True(Vector3.Distance(s.Transform.Position, Home) < 2f);
        _rt.GetSystem<InputSystem>().Scripted.Press("Submit");
        // An instant pad sends within 0.1 s in the cases above, so a full second leaves ample time
        // for a wrongful return to show.
        Seconds(1.0);
        // on b, which is instant, yet marked arrived: it stays
        Assert.True(Vector3.Distance(s.Transform.Position, Away + new Vector3(0f, 1f, 0f)) < 0.5f, $"at {s.Transform.Position}");
        Assert.True(b.arrived);
    }
}
