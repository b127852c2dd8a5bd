using Propwash.Engine.Rendering;
using Propwash.Engine.UI;
using Propwash.Game.Menus;
using Propwash.Game.Models;

namespace Propwash.Game.Hangar;

/// <summary>The skins of one carousel aircraft as the skin panel sees them: who may wear them, prices, the preview model and the button icons.</summary>
public sealed class WeaponSkin
{
    /// <summary>Store key whose non-zero value allows skins for this aircraft: the aircraft's ownership key.</summary>
    public string weaponName = "";

    /// <summary>The aircraft's carousel record: an aircraft owned from the start (or released by a video) has no ownership key written, yet is the player's.</summary>
    public RobotState? state;

    /// <summary>The carousel slot whose model this record dresses (its model is made when first needed).</summary>
    public DisplayModelSlot? slot;

    public ColorSetting? gunObj;
    public List<int> weaponSkinPrice = new();

    /// <summary>The preview model's painted renderers.</summary>
    public List<MeshRenderer> meshes = new();

    /// <summary>One per renderer of <see cref="meshes"/> (the renderers of a model share one).</summary>
    public List<MainMeshHandler> _MainMeshHandler = new();

    public List<Sprite> gunSprites = new();

    /// <summary>Fills <see cref="gunObj"/>, <see cref="meshes"/> and <see cref="_MainMeshHandler"/> from the slot's model, making it if need be.</summary>
    public void TakeModel()
    {
        if (gunObj != null || slot == null) return;
        gunObj = slot.Look;
        meshes.AddRange(gunObj.gunMesh);
        foreach (var _ in gunObj.gunMesh) _MainMeshHandler.Add(gunObj.MainMeshHandler2!);
    }
}
