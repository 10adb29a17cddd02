using Model;
using ShapeTown.Engine.Core;
using ShapeTown.Engine.Rendering;
using ShapeTown.Engine.UI;

/// <summary>Binds the text element of its scene object to a text identifier, in the current language.</summary>
public sealed class MultilanguageText : Component
{
    /// <summary>The UI text it fills; found on the scene object before the first frame unless the scene sets it.</summary>
    public UiText? uiText;

    /// <summary>The in-world text it fills when the object has no UI text.</summary>
    public TextRenderer? worldText;

    /// <summary>Any other text element, used when the object has neither.</summary>
    public ILocalisedTextTarget? text;

    public string nameID = "";

    public void updateText(string text)
    {
        var shown = text.Replace("\\n", "\n", StringComparison.Ordinal);
        if (uiText.IsAlive()) uiText!.Text = shown;
        else if (worldText.IsAlive()) worldText!.Text = shown;
        else if (this.text is not null) this.text.Text = shown;
    }

    protected override void OnStart()
    {
        if (!uiText.IsAlive() && !worldText.IsAlive() && text is null)
        {
            uiText = GetComponent<UiText>();
            if (uiText is null) worldText = GetComponent<TextRenderer>();
            if (uiText is null && worldText is null) text = GetComponent<ILocalisedTextTarget>();
        }
        if (uiText is null && worldText is null && text is null) World.Log.Warning($"MultilanguageText '{nameID}' on '{Name}' has no text element to show its text.");
        var manager = MultilanguageManager.instance;
        if (!manager.IsAlive())
        {
            World.Log.Error($"MultilanguageText '{nameID}' on '{Name}' started before the MultilanguageManager exists; it shows its identifier.");
            updateText(nameID);
            return;
        }
        manager!.addMultilanguageText(this);
    }

    protected override void OnDestroyed()
    {
        var manager = MultilanguageManager.instance;
        if (manager.IsAlive()) manager!.removeMultilanguageText(this);
    }
}
