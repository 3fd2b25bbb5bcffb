/*
 * Checks the built gameroom against what the table's code relies on: objects found by name, a
 * layout without overlaps, the seat, chip and card templates, and the references the table
 * controller holds. Most tests use the host made for each test, which opens straight into the
 * gameroom. Those that need a set number of bots build their own host, write PlayerNumber and then
 * load the scene. Layout is compared in a 1280 by 720 space centred on the origin, into which card
 * positions are brought from world units by the camera's PixelsPerUnit.
 */
using TableStakes.Content;
using TableStakes.Content.Art;
using TableStakes.Content.Scenes;
using TableStakes.Platform.Engine;
using TableStakes.Platform.Headless;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Seat;
using TableStakes.Table;

namespace TableStakes.Tests.Content.Scenes;

public sealed class GameroomSceneTests : IDisposable
{
    /// <summary>
    /// The scene is already loaded once the host is built, so tests may look objects up before
    /// running a frame.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { Install = GameContent.Install, FirstScene = GameroomScene.Name, LogToFile = false });

    public void Dispose() => _host.Dispose();

    private World World => _host.World;

    /// <summary>
    /// Throws with the name instead of returning null, so a renamed object is reported by name.
    /// </summary>
    private GameObject Find(string name) => World.Find(name) ?? throw new InvalidOperationException($"no '{name}' in the scene");

    /// <summary>
    /// The cast throws for an object with a plain transform, so this is only for objects laid out
    /// on a canvas.
    /// </summary>
    private static Rect RectOf(GameObject o) => ((RectTransform)o.transform).worldRect;

    // Every object the table's code finds by name, and what it must carry.
    public static TheoryData<string, string> NamedObjects => new()
    {
        { "Main Camera", "camera" },
        { "LeaveTable", "button" },
        { "Seats", "rect" },
        { "Pot Spot", "rect" },
        { "Bet Spot 0", "rect" },
        { "Bet Spot 7", "rect" },
        { "Chair 0", "button" },
        { "Chair 7", "button" },
        { "Community Card 0", "sprite" },
        { "Community Card 4", "sprite" },
        { "Deck", "sprite" },
        { "Table", "sprite" },
        { "DJMaster", "director" },
    };

    /// <summary>
    /// Each pair runs as a test of its own, so one missing object does not hide the next.
    /// </summary>
    [Theory]
    [MemberData(nameof(NamedObjects))]
    public void The_scene_has_every_object_the_table_looks_up(string name, string kind)
    {
        _host.RunFrames(1);
        var o = Find(name);
        Assert.True(o.activeInHierarchy, $"{name} is not active");
        switch (kind)
        {
            case "camera":
                Assert.Equal("MainCamera", o.tag);
                Assert.Same(o.GetComponent<Camera>(), World.MainCamera);
                // This is half the visible height in world units; cards and deck are placed in
                // those units, so another value would move them against the seats and chips.
                Assert.Equal(5f, World.MainCamera!.orthographicSize);
                break;
            case "button":
                Assert.NotNull(o.GetComponent<Button>());
                Assert.IsType<RectTransform>(o.transform);
                break;
            case "rect":
                Assert.IsType<RectTransform>(o.transform);
                break;
            case "sprite":
                Assert.NotNull(o.GetComponent<SpriteRenderer>()?.sprite);
                break;
            case "director":
                Assert.NotNull(o.GetComponent<DJ>());
                // The director has to live in the kept scene, or it would go away with the
                // gameroom when another scene loads.
                Assert.Equal(World.KeptScene, o.scene);
                break;
        }
    }

    [Fact]
    public void Chairs_sit_in_their_seat_areas_and_the_spots_share_the_seats_parent_space()
    {
        var seats = Find(GameroomScene.SeatsParent).transform;
        for (var i = 0; i < 8; i++)
        {
            var chair = Find(GameroomScene.ChairPrefix + i);
            var area = chair.transform.parent!;
            Assert.Equal(GameroomScene.SeatAreaPrefix + i, area.gameObject.name);
            Assert.Same(seats, area.parent);
            // Chips under a seat area move towards spots under the seats' parent by local positions, so the two spaces must agree.
            Assert.Equal(Vector3.zero, area.localPosition);
            // With no offset and no scaling, local (10, 20) under a seat area is the same place as
            // local (10, 20) under the seats' parent.
            Assert.Equal(Vector3.one, area.localScale);
            Assert.Same(seats, Find(GameroomScene.BetSpotPrefix + i).transform.parent);
            Assert.Equal(GameroomLayout.Chairs[i], ((RectTransform)chair.transform).anchoredPosition);
        }
        Assert.Same(seats, Find(GameroomScene.PotSpot).transform.parent);
    }

    [Fact]
    public void Chairs_go_clockwise_from_the_bottom_and_each_bet_spot_lies_between_its_chair_and_the_middle()
    {
        var chairs = GameroomLayout.Chairs;
        Assert.Equal(8, chairs.Count);
        Assert.Equal(0f, chairs[0].x);
        Assert.True(chairs[0].y < 0);
        // Clockwise on a y-up screen: the angle from the bottom, measured through the left, grows chair by chair.
        var last = -1f;
        for (var i = 0; i < chairs.Count; i++)
        {
            // Both coordinates are negated so that the bottom chair gets angle 0, a chair at the
            // far left a quarter turn and one at the top half a turn.
            var angle = MathF.Atan2(-chairs[i].x, -chairs[i].y);
            // Atan2 gives negative angles for the right half, so a full turn is added: -π/2
            // becomes 3π/2. The small tolerance keeps the bottom chair at 0 should rounding make
            // it slightly negative.
            angle = angle < -1e-4f ? angle + MathF.Tau : angle;
            // The comparison is strict, so two chairs in the same direction fail too; starting
            // from -1 lets the first chair pass with 0.
            Assert.True(angle > last, $"chair {i} is not clockwise of chair {i - 1}");
            last = angle;

            var spot = GameroomLayout.BetSpots[i];
            var toChair = chairs[i].magnitude;
            // Lengths are measured from the middle of the table: for a chair 300 away the spot
            // must lie 90 to 225 away.
            Assert.InRange(spot.magnitude, toChair * 0.3f, toChair * 0.75f);
            // The length alone would accept a spot across the table; a positive dot product keeps
            // it within a quarter turn of its chair's direction.
            Assert.True(spot.x * chairs[i].x + spot.y * chairs[i].y > 0, $"bet spot {i} is not on its chair's side of the table");
        }
    }

    [Fact]
    public void Seats_chips_cards_and_the_deck_do_not_overlap_and_stay_on_screen()
    {
        _host.RunFrames(1);
        // The origin is the middle of the screen, so x runs from -640 to 640 and y from -360 to
        // 360.
        var screen = new Rect(-640, -360, 1280, 720);
        var seatRects = new List<(string, Rect)>();
        for (var i = 0; i < 8; i++)
        {
            var area = Find(GameroomScene.SeatAreaPrefix + i).transform;
            // The test fills all eight places itself, the human's in chair 0, so the fullest table
            // is measured whatever the game has seated.
            var seat = World.Instantiate(i == 0 ? SeatTemplates.Human : SeatTemplates.Bot, area);
            ((RectTransform)seat.transform).anchoredPosition = GameroomLayout.Chairs[i];
            seatRects.Add(("seat " + i, Bounds(seat)));
        }
        var spotRects = new List<(string, Rect)>();
        for (var i = 0; i < 8; i++)
            spotRects.Add(("bet spot " + i, ChipBounds(GameroomLayout.BetSpots[i])));
        spotRects.Add(("pot", ChipBounds(GameroomLayout.PotSpot)));
        // Card slots and deck are in world units and the rest in canvas units; at 72 pixels per
        // unit a slot at x = 2 would be centred on 144.
        var ppu = World.MainCamera!.PixelsPerUnit;
        var cardRects = GameroomLayout.CardSlots.Select((s, k) => ("slot " + k, Rect.FromCenter(new Vector2(s.x, s.y) * ppu, new Vector2(CardArt.Width, CardArt.Height)))).ToList();
        // The deck claims 7 more on the left and right and 8 more above and below than a single
        // card.
        cardRects.Add(("deck", Rect.FromCenter(new Vector2(GameroomLayout.Deck.x, GameroomLayout.Deck.y) * ppu, new Vector2(CardArt.Width + 14, CardArt.Height + 16))));
        cardRects.Add(("leave", RectOf(Find(GameroomScene.LeaveTable))));

        var all = seatRects.Concat(spotRects).Concat(cardRects).ToList();
        foreach (var (name, rect) in all)
            Assert.True(rect.x >= screen.x && rect.xMax <= screen.xMax && rect.y >= screen.y && rect.yMax <= screen.yMax, $"{name} {rect} leaves the screen");
        for (var a = 0; a < all.Count; a++)
        {
            // Starting after a compares each pair once and never a rectangle with itself.
            for (var b = a + 1; b < all.Count; b++)
                Assert.False(all[a].Item2.Overlaps(all[b].Item2), $"{all[a].Item1} overlaps {all[b].Item1}");
        }

        static Rect ChipBounds(Vector2 at)
        {
            // The chip and the amount pill to its right.
            var size = GameroomLayout.ChipSize;
            // The extra width goes to the right only: a chip 40 wide at x = 100 takes the space
            // from 80 to 192.
            return new Rect(at.x - size.x / 2, at.y - size.y / 2, size.x + 72, size.y);
        }
    }

    [Fact]
    public void The_hand_names_the_ranking_and_the_winner_line_stay_clear_of_the_cards_seats_panels_and_buttons()
    {
        _host.RunFrames(1);
        var screen = new Rect(-640, -360, 1280, 720);
        var ppu = World.MainCamera!.PixelsPerUnit;
        var others = GameroomLayout.CardSlots.Select((s, k) => ("slot " + k, Rect.FromCenter(new Vector2(s.x, s.y) * ppu, new Vector2(CardArt.Width, CardArt.Height)))).ToList();
        others.Add(("deck", Rect.FromCenter(new Vector2(GameroomLayout.Deck.x, GameroomLayout.Deck.y) * ppu, new Vector2(CardArt.Width + 14, CardArt.Height + 16))));
        // The 144 is split over both sides, so the pot keeps 72 free on its left as well as on its
        // right, where the pill is.
        others.Add(("pot", Rect.FromCenter(GameroomLayout.PotSpot, GameroomLayout.ChipSize + new Vector2(144, 0))));
        others.Add(("lobby", RectOf(Find(GameroomScene.LeaveRoom))));
        others.Add(("stand up", RectOf(Find(GameroomScene.LeaveTable))));
        others.Add(("action panel", RectOf(Find(TablePanels.ActionPanelName))));
        // These rectangles are checked against the screen, against everything in the other list
        // and against each other; the other list is not checked within itself here.
        var words = new List<(string, Rect)>
        {
            ("ranking", RectOf(Find(HandPanels.RankingPanelName))),
            ("winner line", RectOf(Find(HandPanels.WinnerBannerName))),
        };
        for (var i = 0; i < 8; i++)
        {
            var area = Find(GameroomScene.SeatAreaPrefix + i).transform;
            var seat = World.Instantiate(i == 0 ? SeatTemplates.Human : SeatTemplates.Bot, area);
            ((RectTransform)seat.transform).anchoredPosition = GameroomLayout.Chairs[i];
            // The pill is laid out as wide as the longest name; the seat's own bounds take it in.
            words.Add(("hand name " + i, RectOf(seat.transform.Find(SeatTemplates.HandPill)!.gameObject)));
            others.Add(("seat " + i, Bounds(seat)));
        }

        foreach (var (name, rect) in words)
        {
            Assert.True(rect.x >= screen.x && rect.xMax <= screen.xMax && rect.y >= screen.y && rect.yMax <= screen.yMax, $"{name} {rect} leaves the screen");
            foreach (var (other, otherRect) in others)
            {
                // A hand name may overlap its own seat and no other: "hand name 3" is reduced to
                // "3" and skips "seat 3". The ranking and the winner line match no seat this way,
                // so they are checked against everything.
                if (other != "seat " + name.Replace("hand name ", "", StringComparison.Ordinal))
                    Assert.False(rect.Overlaps(otherRect), $"{name} {rect} overlaps {other} {otherRect}");
            }
        }
        for (var a = 0; a < words.Count; a++)
        {
            for (var b = a + 1; b < words.Count; b++)
                Assert.False(words[a].Item2.Overlaps(words[b].Item2), $"{words[a].Item1} overlaps {words[b].Item1}");
        }
    }

    // The drawn extent of an object and its children.
    private static Rect Bounds(GameObject o)
    {
        // The limits start inside out so that the first graphic replaces all four; the object
        // therefore needs at least one graphic.
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        // Inactive graphics are included, so parts that are hidden now and shown later have their
        // room too.
        foreach (var graphic in o.GetComponentsInChildren<Graphic>(true))
        {
            var r = graphic.rectTransform.worldRect;
            x0 = Math.Min(x0, r.x);
            y0 = Math.Min(y0, r.y);
            x1 = Math.Max(x1, r.xMax);
            y1 = Math.Max(y1, r.yMax);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    [Theory]
    [InlineData("Bot Seat", "Bot")]
    [InlineData("Player Seat", "Player")]
    public void A_seat_template_has_its_labels_picture_cards_collider_and_tag(string template, string tag)
    {
        var area = Find(GameroomScene.SeatAreaPrefix + 3).transform;
        // The first argument only picks the template, and anything but "Bot Seat" picks the
        // human's; the expected tag is given separately.
        var seat = World.Instantiate(template == "Bot Seat" ? SeatTemplates.Bot : SeatTemplates.Human, area);
        Assert.Equal(tag, seat.tag);
        Assert.NotNull(seat.GetComponent<BoxCollider2D>());
        Assert.Equal(GameroomLayout.SeatSize, ((RectTransform)seat.transform).sizeDelta);
        foreach (var label in new[] { SeatTemplates.NameLabel, SeatTemplates.ChipsLabel, SeatTemplates.TimerLabel })
            Assert.NotNull(seat.transform.Find(label)?.gameObject.GetComponent<Text>());
        Assert.NotNull(seat.transform.Find(SeatTemplates.Picture)?.gameObject.GetComponent<Image>()?.sprite);
        for (var k = 0; k < 2; k++)
        {
            var card = seat.transform.Find(SeatTemplates.CardPrefix + k)?.gameObject;
            Assert.NotNull(card);
            Assert.Same(World.Shared<CardArt>().Back, card.GetComponent<Image>()!.sprite);
            // The rank letter is hidden until the card is turned.
            var rank = Assert.Single(card.GetComponentsInChildren<Text>(true));
            // Only the alpha hides the letter; userCardMechanics raises it to 1 when the face
            // replaces the back.
            Assert.Equal(0f, rank.color.a);
        }
    }

    // Letters as wide as the game's bold face draws its widest capitals.
    private sealed class WideLetters : ITextMetrics
    {
        /// <summary>
        /// Width grows with length and size alone: sixteen letters at size 20 measure 16 * 20 *
        /// 0.72 = 230.4. The style is ignored.
        /// </summary>
        public float LineWidth(string text, float fontSize, FontStyle style) => text.Length * fontSize * 0.72f;
    }

    [Theory]
    [InlineData("Bot Seat", "Ayşe Nur Güneşli")]
    [InlineData("Player Seat", "ABCDEFGHKMNOPQRS")]
    [InlineData("Player Seat", "Ece")]
    public void A_name_of_sixteen_characters_shrinks_to_fit_its_plate_and_a_short_one_keeps_its_size(string template, string name)
    {
        // The measure is swapped before the seat exists, so the label is fitted with these widths
        // from the start and the result does not hang on a real font.
        World.SetShared<ITextMetrics>(new WideLetters());
        var seat = World.Instantiate(template == "Bot Seat" ? SeatTemplates.Bot : SeatTemplates.Human, Find(GameroomScene.SeatAreaPrefix + 3).transform);
        var label = seat.transform.Find(SeatTemplates.NameLabel)!.gameObject.GetComponent<Text>()!;
        // Read before the name is set, as the size that the drawn one is compared with.
        var size = label.fontSize;

        label.text = name;

        var drawn = label.drawnFontSize;
        Assert.True(new WideLetters().LineWidth(name, drawn, FontStyle.Bold) <= label.rectTransform.worldRect.width, $"{name} at {drawn}");
        // Checks both directions at once: the sixteen-character names must be drawn smaller and
        // "Ece" must not. The 8 merely tells the two kinds of test name apart.
        Assert.Equal(name.Length <= 8, drawn == size);
        Assert.InRange(drawn, 8, size);
    }

    [Fact]
    public void Four_chip_templates_from_the_smallest_band_up_each_with_tag_collider_picture_and_amount_label()
    {
        var templates = ChipTemplates.All;
        Assert.Equal(4, templates.Count);
        var area = Find(GameroomScene.SeatAreaPrefix + 0).transform;
        var sprites = new HashSet<Sprite>();
        foreach (var template in templates)
        {
            var chip = World.Instantiate(template, area);
            Assert.Equal(ChipTemplates.RoundTag, chip.tag);
            Assert.NotNull(chip.GetComponent<BoxCollider2D>());
            // The chip's code fits its collider to the first picture and writes the amount into the first label.
            var picture = chip.GetComponentInChildren<Image>();
            // The first picture found must be on the chip object itself and not on a child.
            Assert.Same(chip, picture?.gameObject);
            // Add returns false for a sprite already in the set, so two bands sharing a picture
            // fail here.
            Assert.True(sprites.Add(picture!.sprite!));
            Assert.Equal(ChipTemplates.AmountLabel, chip.GetComponentInChildren<Text>()?.name);
        }
        // Nothing is removed from the set, so its array follows the order of the templates and the
        // comparison covers the order of the pictures as well.
        Assert.Equal(World.Shared<ChipArt>().Chips, sprites.ToArray());
    }

    [Fact]
    public void Community_cards_wait_at_the_deck_under_it_with_their_rank_labels_hidden()
    {
        _host.RunFrames(1);
        var deck = Find("Deck").GetComponent<SpriteRenderer>()!;
        for (var k = 0; k < 5; k++)
        {
            var card = Find(GameroomScene.CommunityCardPrefix + k);
            Assert.Equal(GameroomLayout.Deck, card.transform.position);
            // A lower sorting order is drawn first, which puts the waiting card behind the deck at
            // the same position.
            Assert.True(card.GetComponent<SpriteRenderer>()!.sortingOrder < deck.sortingOrder, "a waiting card would show over the deck");
            var labels = Find(GameroomScene.CardLabelsPrefix + k).GetComponentsInChildren<Text>(true);
            Assert.Equal(2, labels.Length);
            Assert.All(labels, l => Assert.Equal(0f, l.color.a));
        }
    }

    [Fact]
    public void A_table_opened_again_keeps_the_one_audio_director()
    {
        _host.RunFrames(1);
        var director = Find("DJMaster");
        World.LoadScene(GameroomScene.Name);
        // The load is only requested above, so frames must run for the new scene to open and for a
        // second director to be dropped.
        _host.RunFrames(2);
        // Destroyed objects are filtered out as the list may still hold them. Single proves there
        // is one director left, and Same that it is the first one and not a replacement.
        Assert.Same(director, Assert.Single(World.Objects, o => o.name == "DJMaster" && !o.IsDestroyed));
    }

    [Fact]
    public void Leaving_the_room_goes_back_to_the_lobby_and_the_stand_up_button_shows_only_while_seated()
    {
        _host.RunFrames(1);
        // The button is active in the hierarchy even now, as the lookup test demands, but it takes
        // no click while the player is not seated.
        Assert.False(_host.Click(GameroomScene.LeaveTable));
        Assert.True(_host.Click(GameroomScene.LeaveRoom));
        _host.RunFrames(1);
        Assert.Equal(LobbyScene.Name, World.ActiveScene.name);
    }

    [Fact]
    public void Leaving_the_table_gives_every_seated_bot_its_chips_back_in_the_roster()
    {
        using var host = TestHost.Game(seed: 4);
        host.World.Prefs.SetInt("PlayerNumber", 7);
        host.World.LoadSceneNow(GameroomScene.Name);
        var store = host.World.Find("dataSecurity")!.GetComponent<TableStakes.Profile.Datasecured>()!;
        // Adds the player's chips to the chips of each roster row, an empty cell counting as 0. It
        // reads the store anew at each call, so calls before and after leaving can be compared.
        long Money()
        {
            long total = store.Userchip;
            for (var row = 0; row < store.bots.GetLength(0); row++)
                total += long.Parse(store.bots[row, 1] ?? "0", System.Globalization.CultureInfo.InvariantCulture);
            return total;
        }
        var before = Money();
        host.RunFrames(2);
        // Shows that chips really left the roster; without this the equality at the end would hold
        // even if no bot had sat down.
        Assert.True(Money() < before, "the bots brought their money to the table");
        Assert.Empty(host.World.FindGameObjectsWithTag("roundOrders"));

        Assert.True(host.Click(GameroomScene.LeaveRoom));
        host.RunFrames(1);

        Assert.Equal(LobbyScene.Name, host.World.ActiveScene.name);
        // The total must match exactly, so chips lost on the way and chips paid back twice both
        // fail.
        Assert.Equal(before, Money());
        // The money alone does not show that a bot is free again, so each row's in-use mark is
        // checked too.
        for (var row = 0; row < store.bots.GetLength(0); row++)
            Assert.NotEqual(TableStakes.Profile.BotRoster.InUse, store.bots[row, TableStakes.Profile.BotRoster.InUseColumn]);
    }

    [Fact]
    public void The_table_controller_on_the_camera_holds_the_scene_objects_in_chair_and_slot_order()
    {
        var table = World.MainCamera!.GetComponent<gameRoomInteractive>();
        Assert.NotNull(table);
        // Order matters here because the code picks by index: a seat's PlayerIndex is the position
        // of its chair in tableChairs, and a card's slot number is its place in this list.
        Assert.Equal(Enumerable.Range(0, 5).Select(k => GameroomScene.CommunityCardPrefix + k), table.tableCards.Select(c => c.name));
        Assert.Equal(Enumerable.Range(0, 8).Select(i => GameroomScene.ChairPrefix + i), table.tableChairs.Select(c => c.gameObject.name));
        Assert.Equal(Enumerable.Range(0, 8).Select(i => GameroomScene.BetSpotPrefix + i), table.betSpots.Select(c => c.gameObject.name));
        Assert.Equal(GameroomScene.PotSpot, table.potSpot?.gameObject.name);
        Assert.Same(SeatTemplates.Bot, table.botSeatTemplate);
        Assert.Same(SeatTemplates.Human, table.playerSeatTemplate);
        Assert.Equal(ChipTemplates.All, table.chipTemplates);
        foreach (var card in table.tableCards)
        {
            var visual = card.GetComponent<TableCard>()!;
            // Each card holds the whole list of slots, and moveTo chooses among them by number.
            Assert.Equal(GameroomLayout.CardSlots, visual.targetPositions);
            Assert.Equal(GameroomLayout.Deck, visual.beginPosition);
            Assert.Equal(World.Shared<CardArt>().Faces, visual.spriteList.Select(s => s!));
            Assert.Equal(2, visual.cardContents.Length);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_community_card_flies_from_the_deck_to_its_slot_in_about_half_a_second_and_shows_its_rank_there(int slot)
    {
        _host.RunFrames(1);
        var card = Find(GameroomScene.CommunityCardPrefix + slot).GetComponent<TableCard>()!;
        // The arguments are the slot, the index of the face and the rank letter, which the checks
        // below find again on the card and its labels.
        card.moveTo(slot, 1, "Q");
        var frames = 0;
        // A target below 0 means the card has arrived. The cap of 600 frames, ten seconds at 60 a
        // second, turns a card that never lands into a failed range check instead of an endless
        // loop.
        while (card.targetMove >= 0 && frames < 600)
        {
            _host.RunFrames(1);
            frames++;
        }
        // At 60 frames a second this allows about 15 to 42 frames.
        Assert.InRange(frames / 60f, 0.25f, 0.7f);
        Assert.Equal(GameroomLayout.CardSlots[slot], card.transform.position);
        Assert.Same(World.Shared<CardArt>().Face(1), card.GetComponent<SpriteRenderer>()!.sprite);
        // The labels sit over the card, at its place on the screen.
        var labels = Find(GameroomScene.CardLabelsPrefix + slot).transform;
        // The labels are placed in screen space and the card in world space, so the slot is
        // converted before comparing; the tolerance takes up rounding.
        var screen = World.MainCamera!.WorldToScreenPoint(GameroomLayout.CardSlots[slot]);
        Assert.Equal(screen.x, labels.position.x, 0.01f);
        Assert.Equal(screen.y, labels.position.y, 0.01f);
        // Text and alpha are compared as one pair, so a label with the right letter that is still
        // hidden fails.
        Assert.All(labels.gameObject.GetComponentsInChildren<Text>(), l => Assert.Equal(("Q", 1f), (l.text, l.color.a)));
    }

    [Fact]
    public void A_table_opened_with_seven_bots_seats_them_on_their_chairs_and_deals_them_in()
    {
        using var host = TestHost.Game();
        // Written before the load, as the table takes its number of bots when it opens.
        host.World.Prefs.SetInt("PlayerNumber", 7);
        host.World.LoadSceneNow(GameroomScene.Name);
        host.RunFrames(3);
        var seats = host.World.FindGameObjectsWithTag("Bot");
        Assert.Equal(7, seats.Length);
        // Seven different names show that no bot from the roster was seated twice.
        Assert.Equal(7, seats.Select(s => s.GetComponent<playerMechanics>()!.Name).Distinct().Count());
        foreach (var seat in seats)
        {
            var mechanics = seat.GetComponent<playerMechanics>()!;
            // PlayerIndex ties the seat to its chair, so the chair is looked up by it and not by
            // the order in which the tag search returns the seats.
            var chair = host.World.MainCamera!.GetComponent<gameRoomInteractive>()!.tableChairs[mechanics.PlayerIndex];
            // The seat hangs beside its chair under the same seat area and takes over its
            // position, while the chair itself is switched off.
            Assert.Same(chair.parent, seat.transform.parent);
            Assert.Equal(chair.position, seat.transform.position);
            Assert.False(chair.gameObject.activeSelf);
            Assert.Equal(2, mechanics.MyCardInfos.Count);
            Assert.EndsWith("$", mechanics.myCurrencyText!.text, StringComparison.Ordinal);
        }
        // The one free chair still offers a seat.
        Assert.Single(Enumerable.Range(0, 8), i => host.Find(GameroomScene.ChairPrefix + i) is not null);
    }
}
