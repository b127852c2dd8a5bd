using Propwash.Engine.Core;

namespace Propwash.Game.Level;

/// <summary>The fade image's animator: "FadeOff" (or "off") hides the image.</summary>
public sealed class FadeImageSc : Behaviour
{
    public string parameter = "FadeOff";
    public bool hideOnParameter = true;

    protected override void Awake()
    {
        var anim = GetComponent<Propwash.Engine.Animation.Animator>();
        anim?.OnBool(parameter, v =>
        {
            if (v && hideOnParameter) GameObject.SetActive(false);
        });
    }
}
