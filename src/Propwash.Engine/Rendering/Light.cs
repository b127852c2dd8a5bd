using Propwash.Engine.Core;

namespace Propwash.Engine.Rendering;

public enum LightType
{
    Directional,
}

/// <summary>
/// The sun: a directional light shining along its object's forward (+z) axis. The renderer uses
/// the enabled light with the highest <see cref="Intensity"/>.
/// </summary>
public sealed class Light : Behaviour, IRegistered
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Multiplies <see cref="Color"/>; 1 is a clear day.</summary>
    public float Intensity { get; set; } = 1f;

    int IRegistered.RegistryIndex { get; set; } = -1;

    internal override bool ReceivesFrameCalls => false;

    protected internal override void OnEnable() => RenderSystem.For(Runtime).Lights.Add(this);

    protected internal override void OnDisable() => RenderSystem.For(Runtime).Lights.Remove(this);
}
