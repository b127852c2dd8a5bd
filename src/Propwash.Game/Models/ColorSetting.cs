using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Game.Hangar;
using Propwash.Game.State;

namespace Propwash.Game.Models;

/// <summary>
/// On every aircraft model the player sees as theirs (carousels, the flown aircraft): dresses the
/// model in the skin stored for aircraft <see cref="id"/> each time it is switched on.
/// </summary>
public sealed class ColorSetting : Behaviour
{
    /// <summary>The model's painted renderers (airframe and control surfaces).</summary>
    public List<MeshRenderer> gunMesh = new();

    /// <summary>The aircraft index whose stored skin this model wears.</summary>
    public int id;

    /// <summary>The skins of this model (all its renderers share one).</summary>
    public MainMeshHandler? MainMeshHandler2;

    /// <summary>The skin worn now (-1 before the first enable), for checks and scripts.</summary>
    public int appliedSkin = -1;

    protected override void OnEnable() => ChangeGunSkin();

    /// <summary>Re-applies the stored skin.</summary>
    public void ChangeGunSkin()
    {
        if (MainMeshHandler2 == null) return;
        var store = Runtime.Store;
        int s = PrefKeys.GunSkin(id).Get(store);
        if (s < 0 || s >= MainMeshHandler2.skins.Count) s = SkinCatalog.Factory;
        MainMeshHandler2.Apply(gunMesh, s, PrefKeys.GunSkinPaint(id).Get(store));
        appliedSkin = s;
    }
}
