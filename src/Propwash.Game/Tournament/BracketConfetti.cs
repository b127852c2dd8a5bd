using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.UI;

namespace Propwash.Game.Tournament;

/// <summary>Paper pieces falling and swaying over the bracket while it is on (real time, so a paused game still celebrates).</summary>
public sealed class BracketConfetti : Behaviour
{
    /// <summary>The pieces, children of this object laid out on the reference canvas.</summary>
    public List<RectTransform> pieces = new();

    public float fallSpeed = 260f;
    public float height = 1080f;

    private float[] _phase = Array.Empty<float>();
    private float _t;

    protected override void OnEnable()
    {
        if (_phase.Length != pieces.Count)
        {
            _phase = new float[pieces.Count];
            for (int i = 0; i < _phase.Length; i++) _phase[i] = i * 0.37f;
        }
        _t = 0f;
    }

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        for (int i = 0; i < pieces.Count; i++)
        {
            var rt = pieces[i];
            float speed = fallSpeed * (0.7f + 0.06f * (i % 9));
            // each piece starts above the top edge at its own height and wraps round
            float y = (height * 0.5f) + 60f - (((_t * speed) + (_phase[i] * 400f)) % (height + 120f));
            float x = rt.AnchoredPosition.X;
            float sway = MathF.Sin((_t * 2.3f) + _phase[i] * 5f) * 1.6f;
            rt.AnchoredPosition = new Vector2(x + sway, y);
        }
    }
}
