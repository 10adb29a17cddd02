using ShapeTown.Engine.Core;
using ShapeTown.Engine.UI;

namespace ShapeTown.Game.Tests.App;

/// <summary>The application model as the main scene holds it: two hidden panels, one with the policy's text element.</summary>
internal static class MainScene
{
    public static MainModel Build(World world)
    {
        var model = world.CreateObject("MainModel").AddComponent<MainModel>();
        var policyPanel = world.CreateObject("PrivacyPolicyModal");
        policyPanel.SetActive(false);
        var policyText = world.CreateObject("PrivacyPolicyText", policyPanel.Transform).AddComponent<UiText>();
        var noNetwork = world.CreateObject("NoNetworkModal");
        noNetwork.SetActive(false);
        model.privatePolicy = policyText;
        model.privatePolicyModal = policyPanel;
        model.noNetworkModal = noNetwork;
        return model;
    }
}
