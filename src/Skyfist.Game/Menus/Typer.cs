using System.Collections;
using Skyfist.Engine.Audio;
using Skyfist.Engine.Core;
using Skyfist.Engine.UI;

namespace Skyfist.Game.Menus;

/// <summary>
/// A typewriter text: reveals <see cref="Instruction"/> one character a frame with a key click,
/// in real time so it types on over a paused game, and reports when it has finished. The text holds
/// the whole instruction from the start and shows more of it each character, so typing makes no garbage.
/// </summary>
public sealed class Typer : Behaviour
{
    private const string LockedNotice = "Mission Locked";

    private static readonly WaitForSecondsRealtime FirstWait = new(0.5f);
    private static readonly WaitForSecondsRealtime CharacterWait = new(0.005f);

    public Text? Text;
    public string Instruction = "";
    public bool GetThis;
    public AudioClip? Clip;
    public AudioSource? Source;
    public Action? CompleteAction;

    protected override void Awake() => Source = GetComponent<AudioSource>();

    public void ShowInstructionPanel(Action? OnComplete) => StartCoroutine(TypeRoutine(OnComplete));

    public void Skip()
    {
        StopAllCoroutines();
        Show(Instruction, -1);
        CompleteAction?.Invoke();
    }

    public void Active()
    {
        if (!GetThis) return;
        Instruction = LockedNotice;
        StartCoroutine(TypeRoutine(null));
    }

    private IEnumerator TypeRoutine(Action? OnComplete)
    {
        Show("", -1);
        CompleteAction = OnComplete;
        yield return FirstWait;
        var instruction = Instruction;
        Show(instruction, 0);
        for (int i = 0; i < instruction.Length; i++)
        {
            if (Text is not null) Text.VisibleCharacters = i + 1;
            if (Source is not null && Clip is not null) Source.PlayOneShot(Clip);
            yield return CharacterWait;
        }
        Show(instruction, -1);
        OnComplete?.Invoke();
    }

    private void Show(string content, int visible)
    {
        if (Text is null) return;
        Text.Content = content;
        Text.VisibleCharacters = visible;
    }
}
