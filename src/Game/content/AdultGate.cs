/*
 * Hands the gate the action to run on completion, then opens its unlock panel, so the settings or
 * policy wait for the gate's callback.
 */
using Model;
using ShapeTown.Engine.Core;

/// <summary>Puts the grown-up actions of the menu (settings, privacy policy) behind the parental gate.</summary>
public sealed class AdultGate : Component
{
    public ParentalControl? gate;
    public SceneObject? settingsPanel;

    public void openSettings() => Open(showSettings);

    public void openPrivacyPolicy() => Open(showPrivacyPolicy);

    private void Open(ParentalControl.ParentalControlCallback onSuccess)
    {
        // While the gate is open a second request is dropped, so it cannot replace the waiting
        // action.
        if (gate is null || gate.isOpen()) return;
        gate.addCompleteCallback(onSuccess);
        gate.addCloseCallback(null);
        gate.openUnlockPanel();
    }

    private void showSettings() => settingsPanel?.SetActive(true);

    private void showPrivacyPolicy() => MainModel.instance?.openPrivatePolicy();
}
