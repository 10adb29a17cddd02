using ShapeTown.Engine.Core;

/// <summary>Shows its panel's card whenever the panel opens: the card's exit animation leaves the card itself hidden.</summary>
public sealed class PanelCard : Component
{
    public SceneObject? card;

    protected override void OnEnabled()
    {
        if (card.IsAlive()) card!.SetActive(true);
    }
}
