using System.Globalization;
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;

namespace TableStakes.Content.Scenes;

/// <summary>Runs the entry menu: the bots label follows the slider, Play shows the choices, Tab moves between fields, Escape quits.</summary>
public sealed class EntryMenu : Behaviour
{
    private InputField? _name;
    private Slider? _bots;
    private Text? _botsValue;
    private Dropdown? _language;
    private Button? _play;
    private Text? _status;
    private bool _listWasOpen;

    /// <summary>The button that opens the table with seven bots.</summary>
    public const string OpenTableButton = "Open Table Button";

    /// <summary>Bots seated by the table that the entry screen opens.</summary>
    public const int TableBots = 7;

    /// <summary>The last status line shown, for tests.</summary>
    public string Status => _status?.text ?? "";

    internal void Wire(InputField name, Slider bots, Text botsValue, Dropdown language, Button play, Text status)
    {
        _name = name;
        _bots = bots;
        _botsValue = botsValue;
        _language = language;
        _play = play;
        _status = status;
        bots.onValueChanged.AddListener(_ => ShowBots());
        play.onClick.AddListener(Play);
        ShowBots();
    }

    protected internal override void Start() => _bots?.UpdateVisuals();

    protected internal override void Update()
    {
        var input = world.Input;
        var events = EventSystem.For(world);
        // Escape first closes what is open (the list, the name being typed); only then does it leave the game.
        if (input.GetKeyDown(KeyCode.Escape))
        {
            // When the list was open, the event system has already closed it this frame.
            if (_listWasOpen)
                _listWasOpen = false;
            else if (_name is { isFocused: true } field)
            {
                field.DeactivateInputField();
                events?.SetSelectedGameObject(null);
            }
            else
            {
                Log.Info("entry: Escape, quitting");
                world.Quit();
            }
        }
        else if (input.GetKeyDown(KeyCode.Tab) && events is not null)
        {
            MoveFocus(events, backwards: input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift));
        }
        else if ((input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter)) && !_listWasOpen
            && events?.currentSelectedGameObject is var selected && (selected is null || selected == _play?.gameObject || selected == _name?.gameObject))
        {
            Play();
        }
        _listWasOpen = _language is { IsExpanded: true };
    }

    private void MoveFocus(EventSystem events, bool backwards)
    {
        Selectable?[] order = [_name, _bots, _language, _play];
        var current = events.currentSelectedGameObject;
        var at = Array.FindIndex(order, s => s is not null && s.gameObject == current);
        var next = at < 0 ? (backwards ? order.Length - 1 : 0) : (at + (backwards ? order.Length - 1 : 1)) % order.Length;
        if (order[next] is not { } target)
            return;
        events.SetSelectedGameObject(target.gameObject);
        if (target is InputField field)
            field.ActivateInputField();
    }

    private void ShowBots()
    {
        if (_bots is null || _botsValue is null)
            return;
        var count = (int)_bots.value;
        _botsValue.text = count.ToString(CultureInfo.InvariantCulture) + (count == 1 ? " bot" : " bots");
    }

    /// <summary>Opens the table of the first room tier with seven bots, as the lobby will when a room is clicked.</summary>
    public void OpenTable()
    {
        world.Prefs.SetInt("PageNumber", 0);
        world.Prefs.SetInt("PlayerNumber", TableBots);
        Log.Info($"entry: opening a table with {TableBots} bots");
        world.LoadScene(GameroomScene.Name);
    }

    private void Play()
    {
        if (_status is null)
            return;
        var name = _name?.text.Trim() ?? "";
        var language = _language is { options.Count: > 0 } d ? d.options[d.value].text : "English";
        var bots = (int)(_bots?.value ?? 0);
        _status.text = name.Length == 0
            ? "Type a name first — then take your seat."
            : $"Welcome, {name}! {bots} {(bots == 1 ? "bot" : "bots")} at the table, in {language}.";
        Log.Info($"entry: play pressed ({_status.text})");
    }
}
