using Skyfist.Content.Scenes.Data;
using Skyfist.Engine.Core;
using Skyfist.Engine.Storage;
using Skyfist.Engine.UI;
using Skyfist.Game.Menus;
using Skyfist.Game.Tests.Menus;

namespace Skyfist.Game.Tests.Reliability;

/// <summary>
/// Ten thousand broken copies of the shipped cross-promotion list, each read by a promotion panel
/// as the menus read it: the panel shows the games it found, or hides with one printable warning;
/// nothing throws, nothing outside the text is fetched, and the shown game's link stays a store link.
/// </summary>
public sealed class PromotionFuzzTests : GameTest
{
    public override void Dispose()
    {
        Resources.Clear();
        base.Dispose();
    }

    public static TheoryData<string, string, string> Faults => new()
    {
        // Read as it was, the list's name text overflowed the stack, which no handler can catch.
        { "elements nested a hundred thousand deep", "<games><game><name>" + string.Concat(Enumerable.Repeat("<a>", 100_000)) + "x" + string.Concat(Enumerable.Repeat("</a>", 100_000)) + "</name></game></games>", "the elements nest more than 64 deep" },
        { "a control character", "<games><game><name>A\u0007</name></game></games>", "'\\u0007', hexadecimal value 0x07, is an invalid character." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Faults_the_fuzzing_found_hide_the_panel_with_one_printable_warning(string what, string list, string reason)
    {
        string path = Path.Combine(DataDir, "list.xml");
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(path, list);
        int hidden = 0;
        using var log = Log.Capture();

        Assert.Null(ShowOnce(path, ref hidden));

        Assert.Contains($"couldn't be read ({reason}", Assert.Single(log.Warnings).Message);
        Assert.True(hidden == 1, what);
    }

    [Fact]
    public void Every_broken_promotion_list_shows_its_games_or_hides_with_one_warning()
    {
        string shipped = Path.Combine(MenuData.Folder, "CrossPromotion", Developers.VeskStudio + ".xml");
        byte[] original = File.ReadAllBytes(shipped);
        Directory.CreateDirectory(DataDir);
        string path = Path.Combine(DataDir, "list.xml");
        var mutator = new FileMutator(31337, xml: true);
        var failures = new List<string>();
        int hidden = 0;

        for (int i = 0; i < 10_000 && failures.Count < 5; i++)
        {
            var (bytes, kinds) = mutator.Next(original);
            File.WriteAllBytes(path, bytes);
            try
            {
                if (ShowOnce(path, ref hidden) is { } problem) failures.Add($"#{i} ({kinds}): {problem}");
            }
            catch (Exception e) { failures.Add($"#{i} ({kinds}): threw {e}"); }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.InRange(hidden, 3_000, 10_000);
    }

    private static string? ShowOnce(string path, ref int hidden)
    {
        GameLoop.Reset();
        Resources.Clear();
        // The menus register the file's text under the panel's path; an unreadable file registers nothing.
        if (DataFile.TryReadAllText(path, out string text, out _)) Resources.Register(Vesk_CrossPromotion.ListFolder + Developers.VeskStudio, text);
        using var log = Log.Capture();
        Vesk_CrossPromotion promo = null!;
        LoadScene("Promo", _ => promo = PromotionPanel.Build());
        Frames(1);
        // The panel shows its first game a second after it starts.
        if (Vesk_CrossPromotion.PromoGames.Count > 0) Seconds(1.05f);
        promo.OpenPromoGame();

        var complaints = log.Warnings.Concat(log.Errors).ToList();
        if (complaints.Count > 1) return "more than one complaint: " + string.Join(" | ", complaints);
        if (complaints.Count == 1)
        {
            hidden++;
            if (complaints[0].Level != LogLevel.Warning || complaints[0].Message.Any(char.IsControl)) return "not one printable warning: " + complaints[0];
            if (promo.PromotionPanel!.ActiveSelf || Vesk_CrossPromotion.PromoGames.Count > 0) return "the panel shows after its warning: " + complaints[0];
            return null;
        }
        if (!promo.PromotionPanel!.ActiveSelf || Vesk_CrossPromotion.PromoGames.Count == 0) return "no games and no warning";
        if (!promo.promoLink.StartsWith(Vesk_CrossPromotion.StoreHost + "/store/apps/details?id=", StringComparison.Ordinal)) return "the link left the store: " + promo.promoLink;
        return null;
    }
}
