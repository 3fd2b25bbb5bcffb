/*
 * Paints the cards, chips, table pieces and profile pictures and checks properties that a player
 * would notice. One test gathers the sprites of all the art classes, requires each to be
 * reasonably filled and compares coarse fingerprints to find look-alikes. The others read single
 * pixels of the profile pictures and the card faces, where y grows downwards.
 */
using TableStakes.Content.Art;
using TableStakes.Platform.UI;

namespace TableStakes.Tests.Content.Art;

public sealed class TableArtTests
{
    /// <summary>
    /// A new sprite is only checked for emptiness and look-alikes once it is added to this list.
    /// </summary>
    private static IEnumerable<Sprite> EveryTableSprite()
    {
        var cards = new CardArt();
        var chips = new ChipArt();
        var table = new TableArt();
        return cards.Faces.Concat([cards.Back, cards.Deck]).Concat(chips.Chips).Concat([chips.AmountPill])
            .Concat([table.Table, table.SeatPlate, table.PlayerPlate, table.PictureFrame, table.TimerBadge, table.EmptyChair, table.DarkButton, table.BackArrow])
            .Concat(new ProfilePictures().All);
    }

    // A cheap fingerprint of a painting: its colours summed over a coarse grid.
    private static string Fingerprint(PixelCanvas c)
    {
        var cells = new long[8 * 8 * 4];
        for (var y = 0; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
            {
                // Integer division picks one of 8 rows and 8 columns, and its order matters: in a
                // canvas 100 high, y = 99 gives 792 / 100 = 7, then 7 * 8 = 56 as the start of the
                // last row of cells.
                var cell = (y * 8 / c.Height * 8 + x * 8 / c.Width) * 4;
                var i = (y * c.Width + x) * 4;
                for (var ch = 0; ch < 4; ch++)
                    cells[cell + ch] += c.Pixels[i + ch] / 16;
            }
        }
        return string.Join(',', cells);
    }

    [Fact]
    public void Every_sprite_paints_something_and_no_two_look_the_same()
    {
        var seen = new Dictionary<string, string>();
        foreach (var sprite in EveryTableSprite())
        {
            var pixels = sprite.Pixels;
            // The size a sprite reports must be the size of what it paints, as layout may rely on
            // the former.
            Assert.Equal((sprite.width, sprite.height), (pixels.Width, pixels.Height));
            var opaque = 0;
            // Starts at 3 and steps by 4 to visit only the alpha bytes.
            for (var i = 3; i < pixels.Pixels.Length; i += 4)
                opaque += pixels.Pixels[i] > 128 ? 1 : 0;
            // At least a twentieth of the pixels must be more than half opaque.
            Assert.True(opaque > pixels.Width * pixels.Height / 20, $"{sprite.name} is nearly empty");
            var print = Fingerprint(pixels);
            // Equal sums in all cells count as the same look, and the dictionary names the earlier
            // sprite in the message.
            Assert.False(seen.TryGetValue(print, out var twin), $"{sprite.name} looks the same as {twin}");
            seen[print] = sprite.name;
        }
    }

    [Fact]
    public void There_are_at_least_twelve_profile_pictures_each_round_and_square()
    {
        var pictures = new ProfilePictures();
        Assert.True(pictures.Count >= 12, $"only {pictures.Count} pictures");
        Assert.Equal(pictures.Count, pictures.All.Count);
        foreach (var picture in pictures.All)
        {
            Assert.Equal(picture.width, picture.height);
            var c = picture.Pixels;
            // Round: the corners are clear, the middle is solid.
            Assert.Equal(0, c.Get(1, 1).a, 0.01f);
            Assert.Equal(0, c.Get(c.Width - 2, c.Height - 2).a, 0.01f);
            Assert.Equal(1, c.Get(c.Width / 2, c.Height / 2).a, 0.01f);
        }
    }

    /// <summary>
    /// The suit indices follow the same order as playerCard.CardTypeIndex.
    /// </summary>
    [Theory]
    [InlineData(0, false)]  // clubs
    [InlineData(1, true)]   // hearts
    [InlineData(2, true)]   // diamonds
    [InlineData(3, false)]  // spades
    public void A_card_face_draws_its_suit_in_the_suit_colour_and_leaves_the_rank_corner_clear(int suitIndex, bool red)
    {
        var face = new CardArt().Face(suitIndex).Pixels;
        var centre = face.Get(face.Width / 2, face.Height / 2 + 6);
        // Checked both ways, so a black suit painted red fails as well as a red one painted black.
        Assert.Equal(red, centre.r > 0.5f && centre.g < 0.3f);
        Assert.True(red || centre.r + centre.g + centre.b < 0.5f, $"the pip of suit {suitIndex} is not dark: {centre}");
        // The top-left corner above the small pip is plain card, for the rank letter.
        var corner = CardArt.RankCorner;
        // RankCorner is an offset from the card's centre with y pointing up, hence the minus for
        // the row.
        var letterX = (int)(face.Width / 2f + corner.x);
        var letterY = (int)(face.Height / 2f - corner.y);
        // A patch of 13 by 13 pixels around the letter's place must keep the cream of the card.
        for (var dy = -6; dy <= 6; dy++)
        {
            for (var dx = -6; dx <= 6; dx++)
                Assert.Equal(Palette.Cream.r, face.Get(letterX + dx, letterY + dy).r, 0.08f);
        }
    }
}
