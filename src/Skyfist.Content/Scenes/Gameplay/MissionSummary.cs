using System.Numerics;
using Skyfist.Content.Scenes.UI;
using Skyfist.Engine.Core;
using Skyfist.Engine.Mathematics;
using Skyfist.Engine.UI;
using Skyfist.Game.Level;
using Skyfist.Game.Menus;
using Skyfist.Game.State;

namespace Skyfist.Content.Scenes.Gameplay;

/// <summary>
/// The lines of a win panel, filled in as it shows: time left, the time the win took beside the
/// mission's best, coins earned and coins held; the stars the win earned; and whether it beat the
/// mission's record.
/// </summary>
public sealed class MissionSummary : Behaviour
{
    public const string NewRecordText = "NEW RECORD!";

    public Vesk_GameController? Controller;
    public Text? Lines;
    /// <summary>One per star a win can earn, in order: shown for the stars this win earned.</summary>
    public GameObject[] Stars = [];
    /// <summary>Shown when the win beat the mission's record (not for its first win, which only sets one).</summary>
    public GameObject? NewRecord;

    protected override void OnEnable()
    {
        if (Controller is null || Lines is null) return;
        string timeLeft = Controller.isTimerEnabled ? $"Time left   {Controller.time ?? "--:--"}\n" : "";
        string best = MissionRecords.Of(Controller.currentLevel) is { } record ? "   Best " + TimeText.Format(record.BestTime) : "";
        int coins = SaveData.Instance?.Coins ?? 0;
        Lines.Content = $"{timeLeft}Time   {TimeText.Format(Controller.TimeUsed)}{best}\nCoins earned   +{CoinText.Format(Controller.CoinsEarned)}\nCoins held   {CoinText.Format(coins)}";
        for (int i = 0; i < Stars.Length; i++) Stars[i]?.SetActive(i < Controller.Stars);
        NewRecord?.SetActive(Controller.Record == RecordOutcome.Beaten);
    }

    /// <summary>The row of stars and the new-record badge, centred at <paramref name="y"/> in a win panel's body.</summary>
    public void BuildRecordRow(Transform body, float y)
    {
        var top = new Vector2(0.5f, 1f);
        Stars = new GameObject[RewardStars.Most];
        for (int i = 0; i < Stars.Length; i++)
        {
            var slot = UiKit.Image(body, "Star " + (i + 1), top, new Vector2((i - 1) * 78f, y), new Vector2(64f, 64f), new Color(1f, 1f, 1f, 0.16f), UiKit.StarTexture);
            slot.RaycastTarget = false;
            var earned = UiKit.Image(slot.Transform, "Earned", Vector2.One * 0.5f, Vector2.Zero, new Vector2(64f, 64f), UiKit.GoldColor, UiKit.StarTexture);
            earned.RaycastTarget = false;
            Stars[i] = earned.GameObject;
        }
        var badge = UiKit.Label(body, "New Record", NewRecordText, 40f, top, new Vector2(330f, y), new Vector2(320f, 60f), TextAnchor.MiddleCenter, UiKit.GoldColor, Vector2.One * 0.5f);
        badge.Shadow = new Color(0f, 0f, 0f, 0.4f);
        NewRecord = badge.GameObject;
        NewRecord.SetActive(false);
    }
}
