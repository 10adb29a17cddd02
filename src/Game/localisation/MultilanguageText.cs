using Model;
using ShapeTown.Engine.Core;

/// <summary>Binds the text element of its scene object to a text identifier, in the current language.</summary>
public sealed class MultilanguageText : Component
{
    /// <summary>Found on the scene object before the first frame unless the scene sets it.</summary>
    public ILocalisedTextTarget? text;

    public string nameID = "";

    public void updateText(string text)
    {
        if (this.text is not null) this.text.Text = text.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    protected override void OnStart()
    {
        text ??= GetComponent<ILocalisedTextTarget>();
        if (text is null) World.Log.Warning($"MultilanguageText '{nameID}' on '{Name}' has no text element to show its text.");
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
