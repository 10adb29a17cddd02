/*
 * Opens the parental gate with the wanted action as its completion callback, so the settings or
 * the policy appear only through that callback.
 */
using Model;
using ShapeTown.Engine.Core;

/// <summary>Puts the grown-up actions of the menu (settings, privacy policy) behind the parental gate.</summary>
public sealed class AdultGate : Component
{
    public ParentalControl? gate;
    public SceneObject? settingsPanel;

    public void SettingsBehindGate() => Open(ShowSettings);

    public void PrivacyPolicyBehindGate() => Open(ShowPrivacyPolicy);

    private void Open(ParentalControl.ParentalControlCallback onSuccess)
    {
        // While the gate is open a further request is dropped, so it cannot replace the action
        // already waiting.
        if (gate is null || gate.isOpen()) return;
        gate.addCompleteCallback(onSuccess);
        gate.addCloseCallback(null);
        gate.openUnlockPanel();
    }

    private void ShowSettings() => settingsPanel?.SetActive(true);

    private void ShowPrivacyPolicy() => MainModel.instance?.openPrivatePolicy();
}
