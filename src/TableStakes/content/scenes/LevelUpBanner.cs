using TableStakes.Platform.Engine;
using TableStakes.Platform.Services;
using TableStakes.Table;

namespace TableStakes.Content.Scenes;

/// <summary>The short moment at the table when a hand raised the player's level: a gold pill that stays a few seconds.</summary>
public sealed class LevelUpBanner : Behaviour
{
    /// <summary>How long the moment lasts, seconds.</summary>
    public const float ShowSeconds = 3.5f;

    /// <summary>The hands followed.</summary>
    public HandRecorder? recorder;

    /// <summary>The pill, shown during the moment.</summary>
    public GameObject? pill;

    /// <summary>The line under the heading: the level reached.</summary>
    public LocalizeText? detail;

    private float left;

    /// <summary>Whether the moment is showing.</summary>
    public bool IsShowing => pill is { activeSelf: true };

    protected internal override void OnDestroy()
    {
        if (recorder is not null)
            recorder.LevelRose -= Show;
    }

    protected internal override void Update()
    {
        if (left <= 0f)
            return;
        left -= Time.deltaTime;
        if (left <= 0f)
            pill?.SetActive(false);
    }

    internal void Show(int level)
    {
        detail?.SetArguments(level);
        pill?.SetActive(true);
        left = ShowSeconds;
        // The moment has a sound of its own kind: the one a won pot makes.
        Find(DJMaster.ObjectName)?.GetComponent<Presentation.DJ>()?.playGameSfx(Presentation.Playlistsettings.inGameSfx.CHIP_WINNER);
    }

}
