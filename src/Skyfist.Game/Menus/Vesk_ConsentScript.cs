using Skyfist.Engine.Core;
using Skyfist.Engine.Packages.Ads;
using Skyfist.Engine.Storage;
using Skyfist.Game.Ads;

namespace Skyfist.Game.Menus;

/// <summary>
/// The first-start dialog: asks for consent to personalised ads, offers the privacy-policy and
/// terms pages, starts the ad network with the answer and moves on. A player who accepted once is
/// not asked again; one who declined is asked at every start.
/// </summary>
public sealed class Vesk_ConsentScript : Behaviour
{
    public const string AcceptedKey = "IsFirsttime";

    public string PrivacyPolicyLink = "";
    public string TermConditionsLink = "";
    public string SplashScreen = "SplashScreen";
    public GameObject? dialog;

    protected override void Start()
    {
        dialog = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;
        if (StoredSettings.GetInt(AcceptedKey) != 0)
        {
            // Accepted at an earlier start: go on with the consent that was given.
            Proceed(true);
            return;
        }
        dialog?.SetActive(true);
    }

    public void Yes()
    {
        StoredSettings.SetInt(AcceptedKey, 1);
        StoredSettings.Save();
        Proceed(true);
    }

    /// <summary>Declining is honoured: the ad network starts without consent.</summary>
    public void No() => Proceed(false);

    public void openPrivacyPolicy() => Application.OpenURL(PrivacyPolicyLink);

    public void openTermPolicy() => Application.OpenURL(TermConditionsLink);

    private void Proceed(bool consent)
    {
        AdNetwork.Instance?.Initialize(consent);
        Vesk_AdsManager.LoadInterstitial();
        dialog?.SetActive(false);
        SceneManager.LoadScene(SplashScreen);
    }
}
