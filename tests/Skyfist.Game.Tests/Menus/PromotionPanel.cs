using Skyfist.Engine.Core;
using Skyfist.Engine.UI;
using Skyfist.Game.Menus;

namespace Skyfist.Game.Tests.Menus;

/// <summary>The cross-promotion panel as the main menu lays it out: banner, frame and name under one panel.</summary>
internal static class PromotionPanel
{
    /// <summary>Builds the panel; call it inside a scene builder, so its fields are set before it wakes.</summary>
    public static Vesk_CrossPromotion Build()
    {
        var panel = new GameObject("Promotion");
        panel.AddComponent<RectTransform>();
        var promo = panel.AddComponent<Vesk_CrossPromotion>();
        promo.Developr = Developers.VeskStudio;
        promo.PromotionPanel = panel;
        promo.BannerPanel = new GameObject("Banner", panel.Transform);
        promo.FramePanel = new GameObject("Frame", panel.Transform);
        promo.Name_banner = new GameObject("Name", panel.Transform).AddComponent<Text>();
        return promo;
    }
}
