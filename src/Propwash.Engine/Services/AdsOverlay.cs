using System.Numerics;
using Propwash.Engine.Core;
using Propwash.Engine.Input;
using Propwash.Engine.Rendering;

namespace Propwash.Engine.Services;

/// <summary>
/// Draws the simulated ads from the <see cref="IAdsService"/> state above everything (render
/// order 200): the rewarded "video" and the interstitial as full-screen cards with a countdown and
/// a close button once skipping is allowed, the adaptive banner as a strip along the bottom and the
/// big banner above it. It is the topmost pointer layer: while a full-screen ad shows it takes all
/// input (the game reads idle axes and buttons), and a press on a banner never reaches the game.
/// Close with the button, or with Cancel/Submit (Esc, Enter, gamepad B/A) when skipping is allowed.
/// </summary>
public sealed class AdsOverlay : IPointerLayer, IUpdatePhase, IRenderPhase
{
    private readonly EngineRuntime _runtime;
    private readonly InputSystem _input;
    private readonly string[] _countdown = new string[241];
    private AdKind _shown;
    private double _total;
    private bool _capturing;
    private bool _fullScreenAtSample;

    public AdsOverlay(EngineRuntime runtime)
    {
        _runtime = runtime;
        _input = runtime.GetSystem<InputSystem>();
        _input.AddPointerLayer(this);
    }

    /// <summary>Adds the overlay to a runtime once; later calls return the same one.</summary>
    public static AdsOverlay Install(EngineRuntime runtime) => runtime.GetSystem(static rt => new AdsOverlay(rt));

    /// <summary>The service shown; null: the runtime's <see cref="IAdsService"/>.</summary>
    public IAdsService? Ads { get; set; }

    /// <summary>Where to draw; null: the UI's backend, else the world renderer's.</summary>
    public IRenderBackend? Backend { get; set; }

    public int PointerOrder => 1000;

    public int RenderOrder => 200;

    /// <summary>Close requests accepted from the overlay (button or key).</summary>
    public int CloseRequests { get; private set; }

    private IAdsService? Service => Ads ?? _runtime.GetService<IAdsService>();

    /// <summary>Screen rectangles of the current layout (pixels), for tests and scripts.</summary>
    public AdsOverlayLayout Layout => AdsOverlayLayout.For(OverlayScreen.Size(_runtime, Backend), Service);

    public bool HandlePointer(InputSystem input, in PointerState pointer, bool takenAbove)
    {
        var ads = Service;
        _fullScreenAtSample = false;
        if (ads is null) return false;
        var layout = AdsOverlayLayout.For(OverlayScreen.Size(_runtime, Backend), ads);
        if (ads.CurrentAd != AdKind.None)
        {
            _fullScreenAtSample = true;
            input.SuppressGameInputThisFrame();
            if (pointer.Pressed && ads.CanSkip && Vector2.Distance(pointer.Position, layout.CloseCentre) <= layout.CloseRadius * 1.35f)
            {
                if (ads.RequestClose()) CloseRequests++;
            }
            _capturing = pointer.Held;
            return true;
        }
        if (_capturing)
        {
            _capturing = pointer.Held;
            return true;
        }
        if (pointer.Pressed && (layout.HasBanner && layout.Banner.Contains(pointer.Position) || layout.HasBigBanner && layout.BigBanner.Contains(pointer.Position)))
        {
            _capturing = true;
            return true;
        }
        return false;
    }

    public void AfterUpdate()
    {
        var ads = Service;
        if (ads is null || !_fullScreenAtSample || ads.CurrentAd == AdKind.None || !ads.CanSkip) return;
        // Only an ad already on screen when input was sampled: the press that opened it must not close it.
        if (_input.GetButtonDownUnsuppressed("Cancel") || _input.GetButtonDownUnsuppressed("Submit"))
        {
            if (ads.RequestClose()) CloseRequests++;
        }
    }

    public void Render()
    {
        var ads = Service;
        if (ads is null) return;
        if (ads.CurrentAd != _shown)
        {
            _shown = ads.CurrentAd;
            _total = ads.SecondsRemaining;
        }
        bool any = ads.CurrentAd != AdKind.None || ads.IsBannerVisible || ads.IsBigBannerVisible;
        if (!any) return;
        var r = OverlayScreen.Backend(_runtime, Backend);
        if (r is null) return;
        var layout = AdsOverlayLayout.For(OverlayScreen.Size(_runtime, Backend), ads);
        float t = (float)_runtime.Time.UnscaledTime;
        if (layout.HasBanner) DrawBanner(r, layout.Banner, layout.Scale, big: false);
        if (layout.HasBigBanner) DrawBanner(r, layout.BigBanner, layout.Scale, big: true);
        if (ads.CurrentAd != AdKind.None) DrawFullScreen(r, ads, layout, t);
    }

    private static readonly Color Panel = Color.FromBytes(24, 30, 44, 245);
    private static readonly Color Badge = Color.FromBytes(255, 204, 0);
    private static readonly Color Ink = Color.FromBytes(240, 244, 250);
    private static readonly Color Dim = Color.FromBytes(160, 172, 190);

    private static void DrawBanner(IRenderBackend r, AdsRect b, float s, bool big)
    {
        r.DrawRectGradient(b.X, b.Y, b.W, b.H, Color.FromBytes(40, 70, 120, 250), Color.FromBytes(20, 36, 64, 250));
        r.DrawRectOutline(b.X, b.Y, b.W, b.H, MathF.Max(1f, 2f * s), Color.FromBytes(255, 255, 255, 60));
        float badge = MathF.Min(b.H * 0.5f, 44f * s);
        r.DrawRectRounded(b.X + 12f * s, b.Y + 10f * s, badge * 1.4f, badge, 6f * s, Badge);
        r.DrawText("Ad", new Vector2(b.X + 12f * s + badge * 0.22f, b.Y + 10f * s + badge * 0.15f), badge * 0.7f, Color.Black);
        string line = big ? "Propwash Skies: fly every aircraft" : "Propwash Skies: new aircraft every week";
        float size = (big ? 44f : 34f) * s;
        var m = r.MeasureText(line, size);
        r.DrawText(line, new Vector2(b.X + (b.W - m.X) / 2f, b.Y + (b.H - m.Y) / 2f), size, Ink);
        if (big)
        {
            const string sub = "Test ad: no link, nothing to buy";
            float ss = 26f * s;
            var sm = r.MeasureText(sub, ss);
            r.DrawText(sub, new Vector2(b.X + (b.W - sm.X) / 2f, b.Y + b.H - sm.Y - 14f * s), ss, Dim);
        }
    }

    private void DrawFullScreen(IRenderBackend r, IAdsService ads, AdsOverlayLayout l, float time)
    {
        float s = l.Scale;
        r.DrawRect(0, 0, l.Screen.X, l.Screen.Y, new Color(0f, 0f, 0f, 0.88f));
        var c = l.Card;
        r.DrawRectRounded(c.X, c.Y, c.W, c.H, 18f * s, Panel);

        // The "video": a plane crossing a gradient sky with drifting clouds.
        var v = l.Video;
        r.DrawRectGradient(v.X, v.Y, v.W, v.H, Color.FromBytes(70, 140, 220), Color.FromBytes(190, 225, 250));
        r.PushClip(v.X, v.Y, v.W, v.H);
        for (int i = 0; i < 4; i++)
        {
            float cx = v.X + (((time * 40f * s) + i * v.W * 0.3f) % (v.W + 200f * s)) - 100f * s;
            float cy = v.Y + v.H * (0.2f + 0.18f * i);
            r.DrawCircle(new Vector2(cx, cy), 40f * s, new Color(1f, 1f, 1f, 0.85f));
            r.DrawCircle(new Vector2(cx + 45f * s, cy + 8f * s), 32f * s, new Color(1f, 1f, 1f, 0.85f));
        }
        float px = v.X + ((time * 160f * s) % (v.W + 300f * s)) - 150f * s;
        float py = v.Y + v.H * 0.5f + MathF.Sin(time * 2f) * v.H * 0.08f;
        r.DrawTriangle(new Vector2(px + 90f * s, py), new Vector2(px - 60f * s, py - 18f * s), new Vector2(px - 60f * s, py + 18f * s), Color.FromBytes(230, 70, 50));
        r.DrawTriangle(new Vector2(px + 10f * s, py), new Vector2(px - 30f * s, py - 70f * s), new Vector2(px - 30f * s, py + 70f * s), Color.FromBytes(200, 50, 40));
        r.PopClip();

        bool rewarded = ads.CurrentAd == AdKind.RewardedVideo;
        float title = 44f * s;
        r.DrawText(rewarded ? "Rewarded video" : "Advertisement", new Vector2(c.X + 32f * s, c.Y + 24f * s), title, Ink);
        r.DrawRectRounded(c.X + c.W - 260f * s, c.Y + 30f * s, 84f * s, 40f * s, 6f * s, Badge);
        r.DrawText("Ad", new Vector2(c.X + c.W - 240f * s, c.Y + 34f * s), 30f * s, Color.Black);

        int secs = (int)Math.Ceiling(ads.SecondsRemaining);
        string main = rewarded ? Countdown(secs, true) : ads.CanSkip ? "You can close this ad" : Countdown(secs, false);
        r.DrawText(main, new Vector2(c.X + 32f * s, c.Y + c.H - 95f * s), 34f * s, Ink);
        if (rewarded) r.DrawText(RewardedNote(ads.CanSkip), new Vector2(c.X + 32f * s, c.Y + c.H - 52f * s), 26f * s, Dim);

        // Progress along the bottom of the video.
        float frac = _total > 0 ? (float)Math.Clamp(1.0 - ads.SecondsRemaining / _total, 0, 1) : 1f;
        r.DrawRect(v.X, v.Y + v.H - 8f * s, v.W, 8f * s, new Color(0f, 0f, 0f, 0.4f));
        r.DrawRect(v.X, v.Y + v.H - 8f * s, v.W * frac, 8f * s, Badge);

        if (ads.CanSkip)
        {
            r.DrawCircle(l.CloseCentre, l.CloseRadius, new Color(1f, 1f, 1f, 0.95f));
            float k = l.CloseRadius * 0.42f;
            var o = l.CloseCentre;
            r.DrawLine(o + new Vector2(-k, -k), o + new Vector2(k, k), 5f * s, Color.Black);
            r.DrawLine(o + new Vector2(-k, k), o + new Vector2(k, -k), 5f * s, Color.Black);
        }
    }

    private string Countdown(int secs, bool rewarded)
    {
        secs = Math.Clamp(secs, 0, _countdown.Length / 2 - 1);
        int i = secs * 2 + (rewarded ? 1 : 0);
        return _countdown[i] ??= rewarded ? $"Video ends in {secs} s" : $"Ad ends in {secs} s";
    }

    /// <summary>The rewarded card's note: the reward comes with the video's end, so closing early forfeits it.</summary>
    public static string RewardedNote(bool canSkip) => canSkip ? RewardedNoteSkippable : RewardedNoteWaiting;

    public const string RewardedNoteWaiting = "Watch to the end for your reward";

    public const string RewardedNoteSkippable = "Watch to the end for your reward: closing now forfeits it";
}

/// <summary>A screen rectangle in pixels.</summary>
public readonly record struct AdsRect(float X, float Y, float W, float H)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + W && p.Y >= Y && p.Y <= Y + H;

    public Vector2 Centre => new(X + W / 2f, Y + H / 2f);
}

/// <summary>Where the overlay puts each part for a screen size (laid out on the 1920×1080 reference, scaled uniformly).</summary>
public readonly record struct AdsOverlayLayout(
    Vector2 Screen, float Scale, AdsRect Card, AdsRect Video, Vector2 CloseCentre, float CloseRadius,
    bool HasBanner, AdsRect Banner, bool HasBigBanner, AdsRect BigBanner)
{
    /// <summary>Height of the adaptive banner: the full-width bottom strip of the 1920×1080 reference canvas.</summary>
    public const float BannerStripUnits = 100f;

    public static AdsOverlayLayout For(Vector2 screen, IAdsService? ads)
    {
        float s = MathF.Min(screen.X / 1920f, screen.Y / 1080f);
        float cw = MathF.Min(screen.X * 0.86f, 1400f * s), ch = MathF.Min(screen.Y * 0.86f, 820f * s);
        var card = new AdsRect((screen.X - cw) / 2f, (screen.Y - ch) / 2f, cw, ch);
        var video = new AdsRect(card.X + 32f * s, card.Y + 100f * s, card.W - 64f * s, card.H - 220f * s);
        float closeR = 34f * s;
        var close = new Vector2(card.X + card.W - 56f * s, card.Y + 50f * s);
        bool banner = ads?.IsBannerVisible == true;
        bool big = ads?.IsBigBannerVisible == true;
        // Exactly the bottom 100 units of the reference canvas at every size, so layouts can keep clear of it.
        float bh = BannerStripUnits * s;
        var bannerRect = new AdsRect(0, screen.Y - bh, screen.X, bh);
        float bw = 640f * s, bbh = 200f * s;
        var bigRect = new AdsRect((screen.X - bw) / 2f, screen.Y - (banner ? bh : 0f) - bbh - 20f * s, bw, bbh);
        return new AdsOverlayLayout(screen, s, card, video, close, closeR, banner, bannerRect, big, bigRect);
    }
}
