/*
 * Checks the scale BackgroundScaler gives a sprite so that it fills the main camera's view.
 * Background builds the camera and the sprite, the first frame performs the fit, and the tests
 * compare localScale with the view size divided by the sprite size. The fit happens once, so
 * whatever it depends on must be set before that frame. The last test looks at the background of
 * the lobby itself.
 */
using TableStakes.Platform.Engine;
using TableStakes.Platform.UI;
using TableStakes.Presentation;
using TableStakes.Tests.Lobby;
using TableStakes.Tests.Platform.UI;

namespace TableStakes.Tests.Presentation;

public sealed class BackgroundScalerTests
{
    // The 16:9 view of the main camera is 17.78 by 10 units; a 100-pixel square at 100 pixels a unit is 1 by 1.
    private const float ViewWidth = 1280f / 72f;
    /// <summary>
    /// A frame 720 pixels high over 10 units gives 72 pixels a unit, which is the divisor in the
    /// width above.
    /// </summary>
    private const float ViewHeight = 10f;

    private static (BackgroundScaler Scaler, Camera Camera) Background(UiFixture ui, bool keep, Vector3 offset, int width = 100, int height = 100)
    {
        var eye = ui.World.CreateObject("Main Camera");
        eye.tag = "MainCamera";
        var camera = eye.AddComponent<Camera>();
        var background = ui.World.CreateObject("Background");
        // The starting scale must be replaced, not multiplied: carried over, it would turn 17.78
        // into 53.33.
        background.transform.localScale = new Vector3(3, 3, 3);
        background.AddComponent<SpriteRenderer>().sprite = new Sprite("square", width, height, _ => { });
        var scaler = background.AddComponent<BackgroundScaler>();
        scaler.KeepAspectRatio = keep;
        scaler.scaleOffset = offset;
        return (scaler, camera);
    }

    [Theory]
    [InlineData(true, 0f, 0f, ViewWidth, ViewWidth)]
    [InlineData(false, 0f, 0f, ViewWidth, ViewHeight)]
    [InlineData(true, 0.5f, -0.25f, ViewWidth + 0.5f, ViewWidth - 0.25f)]
    public void A_square_on_the_wide_view_takes_the_horizontal_factor_on_both_axes_only_when_keeping_its_aspect(bool keep, float dx, float dy, float sx, float sy)
    {
        using var ui = new UiFixture();
        // The offset's z of 7 must not show: x and y are expected with their offsets added, as in
        // 17.78 + 0.5 = 18.28, while z ends at 1.
        var (scaler, _) = Background(ui, keep, new Vector3(dx, dy, 7));

        ui.Frame();

        var scale = scaler.transform.localScale;
        Assert.Equal(sx, scale.x, 3);
        Assert.Equal(sy, scale.y, 3);
        Assert.Equal(1f, scale.z);
    }

    [Fact]
    public void A_tall_sprite_kept_in_aspect_takes_the_vertical_factor_and_the_fit_runs_once()
    {
        using var ui = new UiFixture();
        // The sprite is 1 by 4 units, so the view is 17.78 times its width but only 2.5 times its
        // height; both axes are expected at 17.78.
        var (scaler, camera) = Background(ui, keep: true, Vector3.zero, width: 100, height: 400);
        ui.Frame();
        Assert.Equal(ViewWidth, scaler.transform.localScale.x, 3);

        // Twice the view would double the factor to 35.56 if the fit ran again in the next three
        // frames.
        camera.orthographicSize = 10;
        ui.Frames(3);

        Assert.Equal(ViewWidth, scaler.transform.localScale.x, 3);
        Assert.Equal(ViewWidth, scaler.transform.localScale.y, 3);
    }

    [Fact]
    public void The_lobbys_felt_covers_the_view_exactly()
    {
        using var lobby = new LobbyWorld();
        var felt = lobby.Find("Background");
        Assert.True(felt.GetComponent<BackgroundScaler>()!.KeepAspectRatio);
        Assert.Equal(1f, felt.transform.localScale.x, 3);
        Assert.Equal(1f, felt.transform.localScale.y, 3);
        // The felt is already as wide as the view, so the fit leaves it at scale 1.
        Assert.Equal(ViewWidth, felt.GetComponent<SpriteRenderer>()!.size.x, 3);
    }
}
