using System.Collections;
using System.Text;
using TableStakes.Lobby;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Platform.UI;
using TableStakes.Table;

namespace TableStakes.Profile;

/// <summary>
/// The entry screen: signs the player in, lets them in once the languages are ready, loads a returning player's
/// profile at once, lets a new player name a profile, and opens the lobby. Escape quits.
/// </summary>
public sealed class Enter : Behaviour
{
    public const string EnterButton = "Enter Game";
    public const string PanelName = "Panel";
    public const string PromptTag = "logintext";
    public const string UsernameField = "Username";
    public const string LoginButton = "Login";

    /// <summary>The line shown when the name is the word the store reads as "load the saved profile".</summary>
    public const string ReservedLine = "Name Reserved";

    /// <summary>The line shown when a typed character cannot be shown.</summary>
    public const string UnsupportedLine = "Name Unsupported";

    /// <summary>The line that says why START cannot be used yet: there is no name.</summary>
    public const string NameNeededLine = "Name Needed";

    /// <summary>The line shown when typing or pasting went past the longest name and the rest was cut.</summary>
    public const string NameCutLine = "Name Cut";

    /// <summary>The line shown while the languages load.</summary>
    public const string LoadingLine = "Loading";

    /// <summary>The line that greets a returning player by name ("{0}").</summary>
    public const string WelcomeBackLine = "Welcome Back";

    /// <summary>The line that tells a new player what waits.</summary>
    public const string NewPlayerLine = "New Player";

    /// <summary>The most characters a name may have: it has to fit a seat's name plate.</summary>
    public const int NameLimit = 16;

    public const string HasPlayedKey = GamePreferences.HasPlayedKey;
    public const string PageKey = GamePreferences.PageNumberKey;
    public const string AuthKey = GamePreferences.GoogleAuthKey;
    public const string SlotCountdownKey = GamePreferences.SlotCountdownKey;
    public const string MusicKey = GamePreferences.IsMusicKey;
    public const string LanguageKey = GamePreferences.SelectedLanguageKey;

    /// <summary>1 when a profile exists on this device, as found when the screen started.</summary>
    public int hasPlayed;

    /// <summary>1 once the sign-in answered success.</summary>
    public int auth;

    /// <summary>The name a new player confirmed (on quit: the mirrored name).</summary>
    public string username = "";

    public GameObject? panel;
    public GameObject? logintext;
    public GameObject? usernametext;
    public GameObject? login;
    public GameObject? entergame;
    public GameObject? ds;

    private GameObject? _loadingLine;
    private GameObject? _welcomeBackLine;
    private GameObject? _newPlayerLine;
    private GameObject? _reservedLine;
    private GameObject? _unsupportedLine;
    private GameObject? _neededLine;
    private GameObject? _cutLine;
    private bool _cutName;
    private bool _refusedCharacter;
    private bool _entered;

    // The frame in which a new profile was made; the lobby loads in the frame after it. -1: none.
    private int _lobbyAfterFrame = -1;

    /// <summary>Whether the enter button can be used: the languages are ready.</summary>
    public bool IsOpen => entergame?.GetComponent<Button>() is { } button && button.interactable;

    /// <summary>Whether the name entry shows.</summary>
    public bool IsNameEntryShown => panel is { activeSelf: true };

    private Datasecured? Store => ds?.GetComponent<Datasecured>();

    private InputField? Field => usernametext?.GetComponent<InputField>();

    protected internal override void Start()
    {
        entergame = Find(EnterButton);
        if (entergame?.GetComponent<Button>() is { } button)
            button.interactable = false;
        else
            Log.Error($"entry: no button '{EnterButton}'; nobody can enter");
        _loadingLine = Find(LoadingLine);
        _welcomeBackLine = Find(WelcomeBackLine);
        _newPlayerLine = Find(NewPlayerLine);
        _welcomeBackLine?.SetActive(false);
        _newPlayerLine?.SetActive(false);
        StartCoroutine(WaitForLanguages());
        ReklamScript.InterstitialReklamAl();
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        world.Prefs.PageNumber = 0;
        ds = Find(Datasecured.ObjectName);
        SignIn();
        LoadReturningPlayer();
        panel = Find(PanelName);
        logintext = world.FindWithTag(PromptTag);
        usernametext = Find(UsernameField);
        login = Find(LoginButton);
        _reservedLine = Find(ReservedLine);
        _unsupportedLine = Find(UnsupportedLine);
        _neededLine = Find(NameNeededLine);
        _cutLine = Find(NameCutLine);
        if (Field is { } field)
        {
            field.characterLimit = NameLimit;
            field.characterValidation = Typeable;
            field.onValueChanged.AddListener(_ => ShowRefusal(null));
            field.onCharacterLimitReached.AddListener(() => _cutName = true);
        }
        ShowNameEntry(false);
    }

    protected internal override void Update()
    {
        if (_lobbyAfterFrame >= 0 && Time.frameCount > _lobbyAfterFrame)
        {
            _lobbyAfterFrame = -1;
            ShowNameEntry(false);
            world.LoadScene(SceneNames.Lobby);
            return;
        }
        var input = world.Input;
        // The back key leaves the game from anywhere on this screen, the name entry included.
        if (input.GetKeyDown(KeyCode.Escape))
        {
            Log.Info("entry: the back key, quitting");
            Application.Quit();
            return;
        }
        // A refused character shows its line after the field's own change of text has hidden the old one.
        if (_refusedCharacter || _cutName)
        {
            ShowRefusal(_refusedCharacter ? _unsupportedLine : _cutLine);
            _refusedCharacter = false;
            _cutName = false;
        }
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
        {
            if (IsNameEntryShown)
                loginnewuser();
            else if (IsOpen)
                EnterGame();
        }
    }

    protected internal override void OnApplicationQuit()
    {
        // Only a profile this run loaded or made is saved: an empty record must never go over a saved one.
        if (Store is not { LoadedFrom: not ProfileSource.None } store)
            return;
        ShowNameEntry(false);
        username = world.Prefs.UsernameOrLoadWord;
        store.Serialize();
    }

    /// <summary>The enter button: a returning player goes to the lobby; a new one gets the name entry.</summary>
    public void EnterGame()
    {
        if (_entered)
            return;
        if (hasPlayed != 0)
        {
            ShowNameEntry(false);
            _entered = true;
            world.Prefs.GoogleAuth = auth;
            world.Prefs.Save();
            world.LoadScene(SceneNames.Lobby);
            return;
        }
        ShowNameEntry(true);
        if (Field is { } field)
        {
            EventSystem.For(world)?.SetSelectedGameObject(field.gameObject);
            field.ActivateInputField();
        }
    }

    /// <summary>The name entry's confirm: makes the profile under the typed name, without its outer blanks, and goes to the lobby.</summary>
    public void loginnewuser()
    {
        if (_entered || Field is not { } field)
            return;
        // Blanks alone would make a player nobody can see; START is off for them and says why.
        var text = NameOf(field.text);
        if (text.Length == 0)
            return;
        // The store reads this exact word as "load the saved profile": a new player of that name would get none.
        if (text == Datasecured.LoadExisting)
        {
            ShowRefusal(_reservedLine);
            Log.Info("entry: the name \"NULL\" is refused");
            return;
        }
        if (text.Length > NameLimit || !TypeableCharacters.For(world).AcceptsAll(text))
        {
            ShowRefusal(_unsupportedLine);
            return;
        }
        if (Store is not { } store)
        {
            Log.Error($"entry: no '{Datasecured.ObjectName}' to make the profile in");
            return;
        }
        _entered = true;
        username = text;
        var prefs = world.Prefs;
        prefs.GoogleAuth = auth;
        TimeStamps.WriteNow(world, SlotCountdownKey);
        prefs.MusicOn = true;
        store.createStartup(username);
        prefs.Save();
        // Making the profile writes its files in this frame; the lobby is built and drawn in the next, so that no
        // frame waits on both.
        _lobbyAfterFrame = Time.frameCount;
    }

    private IEnumerator WaitForLanguages()
    {
        var system = Localization.For(world);
        var operation = system.InitializationOperation;
        yield return new WaitUntil(() => operation.IsDone);
        if (!operation.Succeeded)
        {
            Log.Error("entry: the languages could not be loaded; the enter button stays off");
            yield break;
        }
        var locales = system.AvailableLocales;
        var index = world.Prefs.SelectedLanguage;
        if (index < 0 || index >= locales.Count)
        {
            Log.Error($"entry: language number {index} does not exist; {locales[0].Name} is shown");
            index = 0;
        }
        system.SelectedLocale = locales[index];
        if (entergame?.GetComponent<Button>() is { } button)
            button.interactable = true;
        _loadingLine?.SetActive(false);
        if (hasPlayed != 0)
        {
            _welcomeBackLine?.GetComponent<LocalizeText>()?.SetArguments(Store?.Username ?? "");
            _welcomeBackLine?.SetActive(true);
        }
        else
        {
            _newPlayerLine?.SetActive(true);
        }
    }

    private void SignIn()
    {
        var service = SignInService.For(world);
        service.InitializeInstance(new SignInConfiguration { SavedGamesEnabled = true });
        service.DebugLogEnabled = true;
        service.Activate();
        service.Authenticate(success =>
        {
            if (!success)
                return;
            auth = 1;
            // A player who went in before the answer came is signed in all the same; the store reads this.
            if (_entered)
            {
                world.Prefs.GoogleAuth = auth;
                world.Prefs.Save();
            }
        });
    }

    // The save file decides whether a profile exists, not the "HasPlayed" preference alone: a lost preference file must
    // never turn a saved profile into a new one.
    private void LoadReturningPlayer()
    {
        if (Store is not { } store)
        {
            Log.Error($"entry: no '{Datasecured.ObjectName}'; no profile can be loaded");
            return;
        }
        hasPlayed = store.LoadedFrom != ProfileSource.None || store.ProfileExists() ? 1 : 0;
        // Coming back to this screen the profile is already in memory, newer than nothing on disk.
        if (hasPlayed == 1 && store.LoadedFrom == ProfileSource.None)
            store.createStartup(Datasecured.LoadExisting);
    }

    private bool Typeable(Rune character)
    {
        if (TypeableCharacters.For(world).Accepts(character))
            return true;
        _refusedCharacter = true;
        return false;
    }

    /// <summary>The name a typed text gives: without the blanks around it.</summary>
    public static string NameOf(string typed) => typed.Trim();

    // One line under the field at a time: a refusal when there is one, else, while there is no name, why START is off.
    private void ShowRefusal(GameObject? line)
    {
        var hasName = Field is { } field && NameOf(field.text).Length > 0;
        if (line is null && !hasName && IsNameEntryShown)
            line = _neededLine;
        _reservedLine?.SetActive(line == _reservedLine && line is not null);
        _unsupportedLine?.SetActive(line == _unsupportedLine && line is not null);
        _cutLine?.SetActive(line == _cutLine && line is not null);
        _neededLine?.SetActive(line == _neededLine && line is not null);
        if (login?.GetComponent<Button>() is { } start)
            start.interactable = hasName;
    }

    // The four objects of the name entry show and hide together, in this order.
    private void ShowNameEntry(bool shown)
    {
        panel?.SetActive(shown);
        logintext?.SetActive(shown);
        usernametext?.SetActive(shown);
        login?.SetActive(shown);
        ShowRefusal(null);
    }
}
