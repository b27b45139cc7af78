/*
 * Plays the opening panels on a timer and then loads the splash scene, or goes straight there when
 * the save marks the story as seen. Start shows the first panel and starts Slideshow, which calls
 * ShowNext for each later one. Both lists are indexed by count, which keeps picture and caption
 * paired.
 */
using System.Collections;
using Skyfist.Engine.Core;
using Skyfist.Game.State;

namespace Skyfist.Game.Menus;

/// <summary>
/// The first-run story: five picture-and-caption panels on a fixed clock, shown once per
/// installation, then the splash scene. Pictures pile up like a comic page; captions replace each other.
/// </summary>
public sealed class Story : Behaviour
{
    private const string NextSceneName = "SplashScreen";
    private const int PanelCount = 5;

    public List<GameObject> Screenshot = [];
    public List<GameObject> Texts = [];
    public int count;

    protected override void Start()
    {
        StartupStep.Run();
        // Despite the name, true means the story has already been played; Slideshow sets it.
        if (SaveData.Instance!.isFirstTime)
        {
            GameObject.SetActive(false);
            SceneManager.LoadScene(NextSceneName);
            return;
        }
        if (Screenshot.Count < PanelCount || Texts.Count < PanelCount)
            Log.Warning("The story needs five pictures and five captions in the inspector !");
        Show(Screenshot, count);
        Show(Texts, count);
        StartCoroutine(Slideshow());
    }

    private IEnumerator Slideshow()
    {
        // Four steps take count from 0 to 4, the fifth panel, shown for the last 8 of 28 seconds.
        yield return new WaitForSeconds(4f);
        ShowNext();
        yield return new WaitForSeconds(4f);
        ShowNext();
        yield return new WaitForSeconds(6f);
        ShowNext();
        yield return new WaitForSeconds(6f);
        ShowNext();
        yield return new WaitForSeconds(8f);
        SceneManager.LoadScene(NextSceneName);
        // Set only after the last wait, so a story cut short leaves the flag unset.
        SaveData.Instance!.isFirstTime = true;
        Vesk_SaveLoad.SaveProgress();
    }

    public void ShowNext()
    {
        count++;
        Show(Screenshot, count);
        foreach (var caption in Texts) caption.SetActive(false);
        Show(Texts, count);
    }

    private static void Show(List<GameObject> panels, int index)
    {
        // An index past the end is skipped, so a short list doesn't stop the slideshow.
        if (index < panels.Count) panels[index].SetActive(true);
    }
}
