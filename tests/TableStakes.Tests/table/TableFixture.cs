/*
 * Builds a playable table scene in a headless host and gives tests short ways to drive and read
 * it. The constructor registers Build as a scene, enters the world, stores the preferences and
 * loads the scene, then takes the table component from the main camera and seats the requested
 * bots. Build lays out the chairs, spots and cards and hands the table templates, whose functions
 * make a new bot seat or chip when instantiated. Tests then act through Seat, Act, RunFor and
 * RunUntil, and read the result through Ring, Node and Chips. The fixture must be disposed,
 * because it holds the world scope and the host.
 */
using TableStakes.Content;
using TableStakes.Content.Audio;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Profile;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Tests.Table;

/// <summary>
/// A small table scene in a headless host: eight chairs under one seat area with their bet spots and the pot spot,
/// five community cards, a bot seat template and four chip templates. Bots sit with the seating steps the bot
/// ticker uses, given a name and money.
/// </summary>
internal sealed class TableFixture : IDisposable
{
    public const string SceneName = "TestTable";

    /// <summary>The chairs clockwise from the bottom centre, canvas pixels.</summary>
    public static readonly Vector2[] ChairPositions =
    [
        new(0, -270), new(-320, -235), new(-560, -30), new(-360, 215), new(0, 250), new(360, 215), new(560, -30), new(320, -235),
    ];

    /// <summary>
    /// Each bet spot lies halfway between its chair and this point: chair 0 at (0, -270) gets its
    /// spot at (0, -165).
    /// </summary>
    public static readonly Vector2 PotPosition = new(0, -60);

    /// <summary>
    /// Entered in the constructor and held until Dispose, so the fixture's world stays the entered
    /// one for the whole test.
    /// </summary>
    private readonly WorldScope _scope;

    public TableFixture(TableFixtureOptions? options = null)
    {
        // Must be set first: the host's settings are read from it just below, and Build and the
        // templates read it later.
        Options = options ?? new TableFixtureOptions();
        Host = new HeadlessHost(new HeadlessOptions
        {
            Seed = Options.Seed,
            FrameTime = Options.FrameTime,
            LogToFile = false,
            Install = world =>
            {
                world.InputProcessor = new EventSystem(world);
                // Only registers the scene. Build runs when LoadSceneNow is called, after the
                // preferences are in place.
                world.RegisterScene(SceneName, Build);
            },
        });
        _scope = World.Enter();
        // Both preferences are written before the scene loads, so the table finds them when it
        // starts.
        World.Prefs.SetInt("PageNumber", Options.PageNumber);
        World.Prefs.SetInt("PlayerNumber", Options.PlayerNumber);
        World.LoadSceneNow(SceneName);
        // Build puts this component on the camera object, so the lookup works only after the scene
        // has loaded.
        Table = World.MainCamera!.GetComponent<gameRoomInteractive>()!;
        // Seated in the order given and before any frame has run, so the first step already finds
        // these bots at the table.
        foreach (var (chair, name, money) in Options.Bots)
            Seat(chair, name, money);
    }

    public TableFixtureOptions Options { get; }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public gameRoomInteractive Table { get; }

    public Log Log => Host.Log;

    /// <summary>Seats a bot on the chair, waiting as FOLD for the next hand.</summary>
    public inGamePlayers Seat(int chair, string name, int money) =>
        Table.SeatBot(chair, name, money) ?? throw new InvalidOperationException($"chair {chair} could not be taken");

    /// <summary>The seats in ring order.</summary>
    public List<inGamePlayers> Ring()
    {
        // Returns a separate list, empty when nobody sits, so a test can go through it while seats
        // leave the ring.
        var nodes = new List<inGamePlayers>();
        for (var node = Table.gamePlayers; node is not null; node = node.nextPlayer)
            nodes.Add(node);
        return nodes;
    }

    /// <summary>The chairs in ring order.</summary>
    public int[] Order() => [.. Ring().Select(n => n.Index)];

    /// <summary>
    /// Throws with the chair number instead of returning null, so a wrong chair in a test fails
    /// here and not at some later use.
    /// </summary>
    public inGamePlayers Node(int chair) => inGamePlayers.checkIfPlayerExists(Table.gamePlayers, chair)
        ?? throw new InvalidOperationException($"nobody sits on chair {chair}");

    /// <summary>The seat whose turn it is applies a decision code, as a bot's timer or the human's buttons would.</summary>
    public void Act(int decision)
    {
        // The decision goes to whichever seat has the turn, so a script of Act calls depends on
        // the table's turn order. With no current seat it throws, as after the last round of a
        // hand.
        var seat = Table.currentPlayer?.PMechanics ?? throw new InvalidOperationException("no seat has the turn");
        // Stops a scripted decision from reaching a current seat whose turn isn't running, which
        // would shift the rest of the script onto the wrong seats.
        Assert.True(seat.IsTurnRunning, $"seat {seat.PlayerIndex} acts out of turn");
        seat.aiLogics(decision);
    }

    /// <summary>The live chip objects.</summary>
    public List<chipMechanics> Chips() =>
        [.. World.Objects.Select(o => o.GetComponent<chipMechanics>()).OfType<chipMechanics>().Where(c => !c.IsSpent && !c.gameObject.IsDestroyed)];

    /// <summary>Every chip at the table: in front of the seats and in the chip objects.</summary>
    public long ChipsOnTable() => Ring().Sum(n => (long)n.Currency) + Chips().Sum(c => (long)c.ChipAmount);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, double seconds) => Host.RunUntil(condition, seconds);

    public void Dispose()
    {
        // Released in reverse order of creation: the scope belongs to the host's world, so it is
        // left before the host goes.
        _scope.Dispose();
        Host.Dispose();
    }

    private void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.tag = "MainCamera";
        camera.AddComponent<Camera>();
        // The table's effects are the game's own; the music stays off, as the table's tests have no use for it.
        world.Prefs.SetInt(DJ.MusicPreference, 0);
        DJMaster.Create(world, GameClips.Create(1));
        // The store takes the chips of seats that leave; the fixture's bots match no roster row unless a test names one.
        if (world.Find(Datasecured.ObjectName) is null)
            DataSecurity.Create(world).createStartup("Tester");

        // The canvas and the seat area have the same size and centre, so chair positions can be
        // given directly in canvas pixels.
        var canvas = Rect(world, null, "TableCanvas", Vector2.zero, new Vector2(1280, 720));
        canvas.gameObject.AddComponent<Canvas>();
        var area = Rect(world, canvas, "SeatArea", Vector2.zero, new Vector2(1280, 720));
        var chairs = new RectTransform[ChairPositions.Length];
        var spots = new RectTransform[ChairPositions.Length];
        for (var i = 0; i < chairs.Length; i++)
        {
            chairs[i] = Rect(world, area, "Chair" + i, ChairPositions[i], new Vector2(120, 120));
            spots[i] = Rect(world, area, "BetSpot" + i, (ChairPositions[i] + PotPosition) * 0.5f, new Vector2(40, 40));
        }
        var pot = Rect(world, area, "PotSpot", PotPosition, new Vector2(40, 40));

        var cardSettings = new TableCardSettings(8.5f);
        // One set of blank faces is shared by the community cards and the bots' hole cards.
        var faces = Enumerable.Range(0, 4).Select(s => Blank("face" + s, 100, 140)).ToArray();
        var cards = new GameObject[5];
        for (var k = 0; k < cards.Length; k++)
        {
            // All five label groups lie at the same place, and their texts start fully
            // transparent, so none of them shows at first.
            var labels = Rect(world, canvas, "CardLabels" + k, new Vector2(0, 250), new Vector2(100, 140));
            var texts = new[] { Label(world, labels, "Rank", Vector2.zero), Label(world, labels, "Corner", new Vector2(-35, 50)) };
            foreach (var text in texts)
                text.color = text.color.WithAlpha(0f);
            // Unlike its labels, the card has no parent and isn't a UI object, so its position is
            // in world units and not canvas pixels.
            cards[k] = world.CreateObject("TableCard" + k);
            cards[k].transform.position = new Vector3(0f, 3.5f, -1f);
            cards[k].AddComponent<SpriteRenderer>().sprite = Blank("back", 100, 140);
            var card = cards[k].AddComponent<TableCard>();
            card.tableCardSettings = cardSettings;
            card.spriteList = faces;
            card.cardContents = texts;
        }

        // The fields are assigned after AddComponent, so nothing that runs inside that call can
        // use them; they must all be set before the table's first frame.
        var table = camera.AddComponent<gameRoomInteractive>();
        table.tableCards = cards;
        table.tableChairs = chairs;
        table.betSpots = spots;
        table.potSpot = pot;
        table._aiCheckTimer = Options.AiCheckTimer;
        table.botSource = Options.BotSource;
        table.botSeatTemplate = BotSeat(faces);
        table.chipTemplates = [.. Enumerable.Range(0, 4).Select(ChipTemplate)];
    }

    private Template BotSeat(Sprite[] faces)
    {
        // The controller and the pictures are made once, outside the template function, and shared
        // by every seat it creates.
        var controller = userCardMechanics.CreateAnimatorController();
        var pictures = new[] { Blank("picture0", 100, 100), Blank("picture1", 80, 100) };
        return new Template("BotSeat", (world, parent) =>
        {
            var root = Rect(world, parent, "BotSeat", Vector2.zero, new Vector2(120, 120));
            root.gameObject.tag = "Bot";
            var picture = Rect(world, root, "Picture", Vector2.zero, new Vector2(100, 100)).gameObject.AddComponent<Image>();
            // Built as an object first and attached only at the end, when its texts, timer and
            // cards are set, so the seat is complete when it joins its game object.
            var seat = new playerMechanics
            {
                myProfilePic = picture,
                myNameText = Label(world, root, "Name", new Vector2(0, 70)),
                myTimerText = Label(world, root, "Timer", new Vector2(0, 0)),
                myCurrencyText = Label(world, root, "Chips", new Vector2(0, -70)),
                userProfileCollection = pictures,
                _timer = Options.SeatTimer,
            };
            var holeCards = new GameObject[2];
            for (var k = 0; k < 2; k++)
            {
                // Places the two cards side by side: -25 + 50 * k gives x = -25 for the first and
                // 25 for the second.
                var card = Rect(world, root, "Card" + k, new Vector2(-25 + 50 * k, 20), new Vector2(45, 63)).gameObject;
                card.AddComponent<Image>().sprite = Blank("cardBack", 45, 63);
                Label(world, card.transform, "Rank", Vector2.zero).color = Color.black.WithAlpha(0f);
                var animator = card.AddComponent<Animator>();
                animator.controller = controller;
                var mechanics = card.AddComponent<userCardMechanics>();
                // The animator already has its controller when the card's mechanics receive it.
                mechanics.cAnimator = animator;
                mechanics.cardTypeSprites = faces;
                holeCards[k] = card;
            }
            seat.myCards = holeCards;
            root.gameObject.AddComponent<BoxCollider2D>();
            root.gameObject.AddComponent(seat);
            return root.gameObject;
        });
    }

    private Template ChipTemplate(int band) => new("Chip" + band, (world, parent) =>
    {
        var root = Rect(world, parent, "Chip" + band, Vector2.zero, new Vector2(40, 40));
        root.gameObject.tag = chipMechanics.RoundTag;
        root.gameObject.AddComponent<Image>().sprite = Blank("chip" + band, 40, 40);
        Label(world, root, "Amount", new Vector2(0, -28));
        root.gameObject.AddComponent<BoxCollider2D>();
        // Options is read when a chip is created, so each chip takes its travel time from this
        // fixture's options.
        root.gameObject.AddComponent<chipMechanics>().reachSpeedTime = Options.ReachSpeedTime;
        return root.gameObject;
    });

    private static RectTransform Rect(World world, Transform? parent, string name, Vector2 position, Vector2 size)
    {
        // The cast relies on ui: true, which makes the object's transform a RectTransform.
        var rect = (RectTransform)world.CreateObject(name, parent, ui: true).transform;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
        return rect;
    }

    private static Text Label(World world, Transform parent, string name, Vector2 position)
    {
        var text = Rect(world, parent, name, position, new Vector2(100, 20)).gameObject.AddComponent<Text>();
        text.color = Color.white;
        return text;
    }

    /// <summary>
    /// The paint callback does nothing: the table needs sprites with a name and a size, not with a
    /// picture.
    /// </summary>
    private static Sprite Blank(string name, int width, int height) => new(name, width, height, static _ => { });
}
