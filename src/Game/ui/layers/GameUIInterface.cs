using System.Collections;
using Engine;
using ZephPlugin;
using ZephPlugin.Localization;
using ZephUI;

namespace GameUI;

/// <summary>Scene switching, and the return from a race to the menu scene and a saved screen group.</summary>
public class GameUIInterface : Singleton<GameUIInterface>
{
    public const string MenuSceneName = "Garage";

    public static void LoadScene(string sceneName) => UResources.LoadScene(sceneName);

    public static AsyncOperation? LoadSceneAsync(string sceneName) => UResources.LoadSceneAsync(sceneName);

    /// <summary>Loads the menu scene behind the loading screen, then unwinds the menu layer to <paramref name="backGroup"/>.</summary>
    public void ExitGame(UIGroup? backGroup, Action? onDone)
    {
        StartCoroutine(ExitGameRoutine(backGroup, onDone));
    }

    private static IEnumerator ExitGameRoutine(UIGroup? backGroup, Action? onDone)
    {
        var text = LocalizedUtil.ToLocalized("GAMEUI_GAMEUIINTERFACE_LOADSCENE");
        var op = LoadSceneAsync(MenuSceneName);
        if (op != null && !op.isDone)
        {
            LoadingBoard.Show(text, op.progress, true);
            yield return op;
        }
        yield return null;
        LoadingBoard.Show(text, 1f, true);
        yield return null;
        // the race's end faded the music out: the menus play at the player's setting again
        Game.SfxManager.Ins?.SetMusicVolume(GameClient.ClientLinks.User?.UserInfo.Setting?.MusicVolume ?? 1f);
        var menu = ModMenu.Ins;
        if (menu == null)
        {
            Debug.LogError("[GameUIInterface] no menu layer to return to");
            yield break;
        }
        // a message that came in during the load stays on top of the screen the race returns to
        LoadingBoard.Unwinding(menu, m => Unwind(m, backGroup));
        onDone?.Invoke();
    }

    private static void Unwind(ModMenu menu, UIGroup? backGroup)
    {
        if (menu.Contains(backGroup)) menu.BackTo(backGroup, false);
        else
        {
            // The group has left the stack: going back to it would empty the menu layer and leave the player stranded.
            // No group at all is the plain way back to the main menu, not a fault.
            if (backGroup != null) Debug.LogError("[GameUIInterface] the screen to return to is no longer open; back to the main menu");
            var main = Game.GameLinks.Current.GroupOf(Screens.MainMenu);
            if (menu.Contains(main)) menu.BackTo(main, false);
            else
            {
                menu.BackTo(null, false);
                Game.GameLinks.Current.Open(Screens.MainMenu);
            }
        }
    }
}
