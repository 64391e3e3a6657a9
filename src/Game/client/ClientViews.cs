namespace GameClient;

/// <summary>
/// What the client modules show the player. The modules sit below the screens and name none of them: they call
/// these views, and the boot connects the screens that draw them (<see cref="Game.GameBoot.Connect"/>).
/// </summary>
public interface IClientViews
{
    void Tip(string text);
    void Dialog(string? title, string content, string? confirmText, string? cancelText, Action? onConfirm, Action? onCancel);
    /// <summary>The waiting tip over the screen; without a text its own "please wait".</summary>
    void Waiting(string? text);
    void UpdateWaiting(string text);
    void EndWaiting();
    void Loading(string text, float percent, bool showHint);
    void UpdateLoading(string text, float percent, bool showHint);
    /// <summary>Only the loading board's bar moves; its text stays.</summary>
    void LoadingBar(float percent);
    void EndLoading();
    /// <summary>The shop's sound: bought, or could not buy.</summary>
    void BuySound(bool bought);
    /// <summary>The menu goes dark under the race's loading board.</summary>
    void CoverForRace();
    void MainMenu();
    void LoginBoard();
    /// <summary>The race's results board.</summary>
    void Results();
    /// <summary>A race is on and its results board is not up yet.</summary>
    bool ResultsPending { get; }
    void Shop(IAPType tab);
    void CurrencyOffer();
    void FreeGift(SpreeData spree);
    void PaidGift(SpreeData spree);
    void Gained(IReadOnlyList<RewardItemInfo> items);
    /// <summary>The sign-in calendar turned to a new day.</summary>
    void SignDayTurned();
    /// <summary>The challenges were read again.</summary>
    void ChallengesChanged();
    /// <summary>The sprite of a named atlas, or null when the atlas or the sprite is missing.</summary>
    Engine.UI.Sprite? IconSprite(string atlasName, string spriteName);
    /// <summary>A logout: the UI object goes at once and a fresh one takes its place.</summary>
    void FreshUI();
    /// <summary>The player's music and effect volumes, as the settings hold them.</summary>
    void SoundVolumes(float music, float effects);
}

/// <summary>The views the boot connected; until then each call is a fault of the composition, logged as one.</summary>
public static class ClientViews
{
    public static IClientViews Current { get; private set; } = new NotConnected();

    public static void Install(IClientViews views) => Current = views;

    public static void Tip(string text) => Current.Tip(text);

    public static void Dialog(string? title, string content, string? confirmText, string? cancelText, Action? onConfirm, Action? onCancel)
        => Current.Dialog(title, content, confirmText, cancelText, onConfirm, onCancel);

    public static void Dialog(string? title, string content, string? confirmText, Action? onConfirm)
        => Current.Dialog(title, content, confirmText, null, onConfirm, null);

    public static void Dialog(string content, string? confirmText, Action? onConfirm)
        => Current.Dialog(null, content, confirmText, null, onConfirm, null);

    private sealed class NotConnected : IClientViews
    {
        private static void Fault(string view) => Engine.Debug.LogError("[ClientViews] '" + view + "' is not connected");

        public void Tip(string text) => Fault(nameof(Tip));
        public void Dialog(string? title, string content, string? confirmText, string? cancelText, Action? onConfirm, Action? onCancel) => Fault(nameof(Dialog));
        public void Waiting(string? text) => Fault(nameof(Waiting));
        public void UpdateWaiting(string text) => Fault(nameof(UpdateWaiting));
        public void EndWaiting() => Fault(nameof(EndWaiting));
        public void Loading(string text, float percent, bool showHint) => Fault(nameof(Loading));
        public void UpdateLoading(string text, float percent, bool showHint) => Fault(nameof(UpdateLoading));
        public void LoadingBar(float percent) => Fault(nameof(LoadingBar));
        public void EndLoading() => Fault(nameof(EndLoading));
        public void BuySound(bool bought) => Fault(nameof(BuySound));
        public void CoverForRace() => Fault(nameof(CoverForRace));
        public void MainMenu() => Fault(nameof(MainMenu));
        public void LoginBoard() => Fault(nameof(LoginBoard));
        public void Results() => Fault(nameof(Results));
        public bool ResultsPending
        {
            get
            {
                Fault(nameof(ResultsPending));
                return false;
            }
        }
        public void Shop(IAPType tab) => Fault(nameof(Shop));
        public void CurrencyOffer() => Fault(nameof(CurrencyOffer));
        public void FreeGift(SpreeData spree) => Fault(nameof(FreeGift));
        public void PaidGift(SpreeData spree) => Fault(nameof(PaidGift));
        public void Gained(IReadOnlyList<RewardItemInfo> items) => Fault(nameof(Gained));
        public void SignDayTurned() => Fault(nameof(SignDayTurned));
        public void ChallengesChanged() => Fault(nameof(ChallengesChanged));

        public Engine.UI.Sprite? IconSprite(string atlasName, string spriteName)
        {
            Fault(nameof(IconSprite));
            return null;
        }

        public void FreshUI() => Fault(nameof(FreshUI));
        public void SoundVolumes(float music, float effects) => Fault(nameof(SoundVolumes));
    }
}
