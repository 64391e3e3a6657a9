using System.Collections;
using Engine;
using Game;

namespace GameUI;

/// <summary>Ends a cut-scene: the home-key listener comes to life and the game's next scene loads.</summary>
public class CGScript : Behaviour
{
    /// <summary>The scene's film (when it has one) ends the cut-scene when it is over.</summary>
    protected override void Start()
    {
        var film = FindObjectOfType<CGPlayer>();
        if (film != null) StartCoroutine(EndAfter(film));
    }

    private IEnumerator EndAfter(CGPlayer film)
    {
        yield return new WaitWhile(() => film != null);
        CGEnd();
    }

    public void CGEnd()
    {
        new GameObject(HomeKeyEvent.ObjectName).AddComponent<HomeKeyEvent>();
        SceneManager.LoadScene(SceneNames.At(1));
    }
}
