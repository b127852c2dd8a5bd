using Propwash.Engine.Core;
using Propwash.Game.Models;

namespace Propwash.Game.Menus;

/// <summary>
/// A carousel slot whose aircraft model is made the first time the slot is shown or asked for.
/// Built up front, every aircraft of both carousels kept its meshes in memory for the one or two
/// the player looks at.
/// </summary>
public sealed class DisplayModelSlot : Behaviour
{
    /// <summary>The aircraft's index in its list (planes or jets).</summary>
    public int index;

    public bool isJet;

    private GameObject? _model;

    /// <summary>The model under this slot, dressed in the player's stored skin; made on first use.</summary>
    public GameObject Model => _model ??= AircraftFactory.CreateDisplayModel(index, isJet, Transform, wearsPlayerSkin: true);

    /// <summary>True once the model exists.</summary>
    public bool HasModel => _model is not null;

    /// <summary>The model's skin settings.</summary>
    public ColorSetting Look => Model.GetComponent<ColorSetting>()!;

    protected override void OnEnable() => _ = Model;
}
