using System.Collections;
using Skyfist.Engine.Core;
using Skyfist.Game.State;

namespace Skyfist.Game.Menus;

/// <summary>
/// A step-by-step tutorial over a mission: each message waits for its step to be reported, a short
/// pause follows, and the last step counts as one objective of the mission.
/// </summary>
public sealed class GameTutorial : Behaviour
{
    private const float PauseBetweenSteps = 3f;

    public List<GameObject> Instruction = [];
    public GameObject? MsgPanel;
    public bool nextMsg;
    public int x;

    protected override void Start()
    {
        MsgPanel?.SetActive(true);
        if (Instruction.Count > 0) Instruction[0].SetActive(true);
        nextMsg = true;
        x++;
    }

    /// <summary>The player has performed step <paramref name="count"/> (from 1).</summary>
    public void ShowInstruction(int count)
    {
        if (!nextMsg || x != count) return;
        StartCoroutine(NextStep(count));
    }

    private IEnumerator NextStep(int count)
    {
        x = count + 1;
        MsgPanel?.SetActive(false);
        if (count - 1 < Instruction.Count) Instruction[count - 1].SetActive(false);
        nextMsg = false;
        yield return new WaitForSeconds(PauseBetweenSteps);
        if (count == Instruction.Count)
        {
            GameManager.Instance.TaskComplete();
            yield break;
        }
        MsgPanel?.SetActive(true);
        if (count < Instruction.Count) Instruction[count].SetActive(true);
        nextMsg = true;
    }
}
