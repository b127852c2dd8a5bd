using Propwash.Engine.Core;
using Propwash.Engine.Rendering;
using Propwash.Engine.UI;

namespace Propwash.Game.Hangar;

/// <summary>The painting grid's colour choice: the selected colour and the grid it paints.</summary>
public sealed class buttonManager : Behaviour
{
    /// <summary>The first one created in this run.</summary>
    public static buttonManager? instance
    {
        get => SceneInstance.Get<buttonManager>();
        private set => SceneInstance.Set(value);
    }

    public List<Color> colorNew = new();

    /// <summary>The grid whose child images are the cells.</summary>
    public GameObject? mainGrid;

    /// <summary>Marks the chosen colour in the palette row (one per entry of <see cref="colorNew"/>).</summary>
    public List<GameObject> colourMarks = new();

    public int selected;

    private Color _color = Color.White;

    protected override void Awake()
    {
        if (instance == null || !instance) instance = this;
    }

    protected override void OnDestroy() => SceneInstance.Withdraw(this);

    protected override void Start()
    {
        if (colorNew.Count > 0) setColor(0);
    }

    public void setColor(int i)
    {
        if (i < 0 || i >= colorNew.Count) return;
        selected = i;
        _color = colorNew[i];
        for (int k = 0; k < colourMarks.Count; k++) colourMarks[k]?.SetActive(k == i);
    }

    public Color getColor() => _color;

    /// <summary>Every cell back to white.</summary>
    public void resetColor()
    {
        if (!mainGrid) return;
        foreach (var cell in mainGrid!.GetComponentsInChildren<buttonScript>(true))
            if (cell.image) cell.image!.Color = Color.White;
    }
}
