using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Kits;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Level;
using Propwash.Game.Markers;

namespace Propwash.Game.Scenes;

public static partial class GamePlayScene
{
    private static readonly Color RivalRed = new(1f, 0.45f, 0.45f);

    /// <summary>Other enemies of a fight shown at the screen edge besides the goal (the nearest).</summary>
    private const int ThreatMarkers = 3;

    /// <summary>
    /// The guidance to the next goal in every mode: the goal source, the 3D arrow ahead of the
    /// vehicle, the goal's and the rival's tags with their edge markers, and the radar that steps
    /// aside from the goal.
    /// </summary>
    private static void BuildGuidance(GameManager gm)
    {
        var hud = gm.dailGamePlay ?? throw new InvalidOperationException("the HUD is built before the guidance");
        var goals = gm.GameObject.AddComponent<NextGoal>();
        goals.gm = gm;

        goals.goalTag = Tag(hud, "NextCheckpointTag", "", Yellow, heightCue: true, () => goals.Goal, new Vector4(90f, 170f, 200f, 280f));
        // the rival's tag floats higher than the goal's, and its edge marker steps along the edge from the goal's, so the two never cover each other
        goals.rivalTag = Tag(hud, "RivalTag", "RIVAL ", RivalRed, heightCue: false,
            () => gm.Rules.IsRace && gm.other_Plane is { ActiveInHierarchy: true } rival ? rival.Transform : null, new Vector4(90f, 170f, 200f, 280f), lift: 72f);
        goals.rivalTag.edgeMinDistance = 60f;
        goals.rivalTag.avoid = goals.goalTag;

        // the other enemies of a fight: edge markers only, each stepping along the edge from the one before
        if (Level.Rules.LevelRules.For(State.Preferences.Instance.Mode).BuildsLevelsOf(State.GameMode.AirFight))
        {
            var before = goals.goalTag;
            for (int i = 0; i < ThreatMarkers; i++)
            {
                int index = i;
                var threat = Tag(hud, "ThreatTag[" + i + "]", "", RivalRed, heightCue: true, () => goals.Threat(index), new Vector4(90f, 170f, 200f, 280f), withTag: false);
                threat.avoid = before;
                goals.threatTags.Add(threat);
                before = threat;
            }
        }

        // after the tags, so it sees where this frame put the goal's
        var radar = gm.Messages.MiniMapCanvasOn?.GetComponent<Minimap>();
        new GameObject("RadarStepsAside", hud.Transform).AddComponent<RadarStepsAside>(r =>
        {
            r.radar = radar;
            r.goal = goals.goalTag;
        });

        // the arrow: a striped shaft whose stripes scroll along it, and its head
        var pointer = new GameObject("GoalArrow");
        var arrow = new GameObject("ArrowMover", pointer.Transform);
        arrow.SetActive(false);
        // the shaft is laid along x and turned, so its texture's u runs along the arrow's length
        var shaft = new MeshCombiner();
        shaft.Add(MeshBuilder.Box(8f, 0.5f, 2.2f, Color.White), new Vector3(0f, 0f, -2f), Mathx.Euler(0f, -90f, 0f));
        arrow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = shaft.Build("arrowShaft");
            r.Material = new Material(Color.White, ArrowStripes()) { TextureScale = new Vector2(2f, 1f) };
        });
        arrow.AddComponent<ArrowMover>();
        var head = new GameObject("Head", arrow.Transform);
        head.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshBuilder.Frustum(new Vector2(6.5f, 0.5f), new Vector2(0.1f, 0.5f), 5.5f, Color.White, "arrowHead");
            r.Material = new Material(new Color(1f, 0.75f, 0.1f, 0.95f));
        });
        head.Transform.LocalPosition = new Vector3(0f, 0f, 4.7f);
        goals.arrow = pointer.AddComponent<GoalArrow>(a =>
        {
            a.arrow = arrow;
            a.goals = goals;
            // just over the nose as the chase camera sees it, below where the goal's tag stands
            a.ahead = 16f;
            a.height = 3f;
        });
    }

    /// <summary>Yellow and orange bands across the shaft, one pair per texture repeat.</summary>
    private static TextureData ArrowStripes()
    {
        var t = new TextureData(16, 2, "arrowStripes") { Filter = TextureFilter.Point };
        for (int x = 0; x < t.Width; x++)
            for (int y = 0; y < t.Height; y++)
            {
                int i = (y * t.Width + x) * 4;
                bool band = x < t.Width / 2;
                t.Pixels[i] = 255;
                t.Pixels[i + 1] = band ? (byte)215 : (byte)120;
                t.Pixels[i + 2] = band ? (byte)40 : (byte)10;
                t.Pixels[i + 3] = 245;
            }
        return t;
    }

    /// <summary>A tag that follows a world object on screen with its distance (unless <paramref name="withTag"/> is false), and its marker at the screen edge while the object is out of view.</summary>
    private static ScreenMarker Tag(GameObject hud, string name, string prefix, Color colour, bool heightCue, Func<Transform?> target, Vector4 edgeInsets, float lift = 24f, bool withTag = true)
    {
        var holder = new GameObject(name, hud.Transform);
        RectTransform? tag = null;
        Text? text = null;
        if (withTag)
        {
            // on a dark pill: readable over the arrow, a yellow gate or the sky
            var pill = UiFactory.Panel(holder, "Tag", Place.TopLeft(0, 0, 210, 44), new Color(0.04f, 0.06f, 0.1f, 0.6f));
            tag = pill.GetComponent<RectTransform>()!;
            tag.Pivot = new Vector2(0.5f, 0f);
            pill.GetComponent<Image>()!.RaycastTarget = false;
            text = Shadowed(Label(pill, "Text", "", Place.Stretch(), 28, colour: colour));
            pill.SetActive(false);
        }

        var edge = UiFactory.Panel(holder, "Edge", Place.TopLeft(0, 0, 150, 96), Dark);
        edge.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        edge.GetComponent<Image>()!.RaycastTarget = false;
        var icon = UiFactory.Icon(edge, "Arrow", Place.Top(0, -4, 48, 48), IconShape.ArrowUp, colour);
        icon.RaycastTarget = false;
        var edgeText = Label(edge, "Text", "", Place.Bottom(0, 4, 146, 40), 26, colour: colour);
        edge.SetActive(false);

        return holder.AddComponent<ScreenMarker>(m =>
        {
            m.target = target;
            m.tag = tag;
            m.label = text;
            m.edge = edge.GetComponent<RectTransform>();
            m.edgeLabel = edgeText;
            m.edgeIcon = icon;
            m.edgeInsets = edgeInsets;
            m.prefix = prefix;
            m.heightCue = heightCue;
            m.lift = lift;
        });
    }
}
