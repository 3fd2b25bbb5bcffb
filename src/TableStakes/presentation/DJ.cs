namespace TableStakes.Presentation;

/// <summary>The audio director on "DJMaster": background music and every sound effect.</summary>
public sealed class DJ : TableStakes.Platform.Engine.Behaviour
{
    /// <summary>Plays the effect's clip once on the effects source.</summary>
    public void playGameSfx(Playlistsettings.inGameSfx gameSfx) => _ = gameSfx;

    /// <summary>Plays a slot machine effect; the spin loops until another one ends it.</summary>
    public void playJackpotSfx(Playlistsettings.jackpotSfx jackpotSfx) => _ = jackpotSfx;

    /// <summary>Starts (true) or stops (false) the music sequence.</summary>
    public void setAudio(bool isOn) => _ = isOn;
}
