using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Menus;

/// <summary>
/// A small panel that cycles through the publisher's other games, icon and name, and opens the
/// store page of the one shown. The game list is read once per run and shared by every panel; a
/// list that cannot be read, or holds no game, is one warning and no panel.
/// </summary>
public sealed class Vesk_CrossPromotion : Behaviour
{
    public const string ListFolder = "CrossPromotion/Developers/";
    public const string IconFolder = "CrossPromotion/Icons/";

    private const string StoreDetailsPath = "/store/apps/details";

    /// <summary>The store whose app-details page the panel links to.</summary>
    public static string StoreHost { get; set; } = "https://play.google.com";

    public bool EnabePromotion = true;
    public Developers Developr;
    public Promo PromoType;
    public float RepeatRate = 5f;
    public GameObject? PromotionPanel;
    public GameObject? BannerPanel;
    public GameObject? FramePanel;
    public Image? Icon_banner;
    public Image? Icon_frame;
    public Text? Name_banner;
    public string? DeveloperFile;

    // The list read this run; a fresh engine reads it again.
    private sealed class Slot
    {
        public bool Initialized;
        public List<Games> PromoGames = [];
    }

    public static bool Initialized
    {
        get => EngineContext.Current.Get<Slot>().Initialized;
        set => EngineContext.Current.Get<Slot>().Initialized = value;
    }

    public static List<Games> PromoGames
    {
        get => EngineContext.Current.Get<Slot>().PromoGames;
        set => EngineContext.Current.Get<Slot>().PromoGames = value;
    }

    public string promoLink = "";
    public string promoName = "";
    public int index;

    protected override void Start()
    {
        if (!Initialized) GetGames();
        if (!EnabePromotion || PromoGames.Count == 0)
        {
            PromotionPanel?.SetActive(false);
            return;
        }
        InvokeRepeating(RepeatPromo, 1f, RepeatRate);
        PromotionPanel?.SetActive(true);
        if (PromoType == Promo.Banner)
        {
            BannerPanel?.SetActive(true);
            FramePanel?.SetActive(false);
        }
        else if (PromoType == Promo.Frame)
        {
            BannerPanel?.SetActive(false);
            FramePanel?.SetActive(true);
        }
    }

    private void GetGames()
    {
        // Marked first: a list that fails is reported once per run, not at every menu visit.
        Initialized = true;
        string path = ListFolder + Developr;
        DeveloperFile = Resources.Load<string>(path);
        if (!SafeXml.TryParse(DeveloperFile, out var document, out string error))
        {
            Log.Warning($"The cross-promotion list \"{path}\" couldn't be read ({error}); no promotion is shown.");
            return;
        }
        foreach (System.Xml.XmlNode node in document.DocumentElement!.ChildNodes)
        {
            if (node.NodeType != System.Xml.XmlNodeType.Element) continue;
            var game = new Games
            {
                Name = SafeXml.ChildText(node, "name"),
                BundleID = SafeXml.ChildText(node, "bundleid"),
                AppID = SafeXml.ChildText(node, "appid"),
            };
            game.Icon = Resources.Load<Engine.Rendering.Texture>(IconFolder + Developr + "/" + game.BundleID);
            PromoGames.Add(game);
        }
        if (PromoGames.Count == 0) Log.Warning($"The cross-promotion list \"{path}\" holds no game; no promotion is shown.");
    }

    private void RepeatPromo()
    {
        if (PromoGames.Count == 0) return;
        if (index >= PromoGames.Count) index = 0;
        var game = PromoGames[index];
        if (PromoType == Promo.Frame)
        {
            if (Icon_frame is not null) Icon_frame.Texture = game.Icon;
            promoName = game.Name;
        }
        else if (PromoType == Promo.Banner)
        {
            if (Icon_banner is not null) Icon_banner.Texture = game.Icon;
            promoName = game.Name;
            if (Name_banner is not null) Name_banner.Content = game.Name;
        }
        promoLink = StoreHost + StoreDetailsPath + "?id=" + Uri.EscapeDataString(game.BundleID);
        index = (index + 1) % PromoGames.Count;
    }

    public void OpenPromoGame()
    {
        if (promoLink.Length > 0) Application.OpenURL(promoLink);
    }
}
