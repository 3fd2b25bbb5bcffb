using System.Globalization;
using TableStakes.Platform.Storage;

namespace TableStakes.Profile;

/// <summary>
/// Every key the game keeps in the preference store, each with its kind and the default it reads as, given as typed
/// members of the store (<c>world.Prefs.Playercash</c>). A key that different screens read with different defaults
/// has one named read per default, so each screen keeps its own.
/// </summary>
public static class GamePreferences
{
    // The profile's mirror (written by ProfileMirror.Write, read back by ProfileMirror.TryRead).
    public const string UsernameKey = "Username";
    public const string PlayercashKey = "Playercash";
    public const string CoinKey = "Coin";
    public const string LevelKey = "Level";
    public const string ExpKey = "Exp";
    public const string ProfilePicKey = "ProfilePic";
    public const string NextLevelExpKey = "Nextlevelexp";

    /// <summary>The start of a bot row's name key; the row number follows (Bot0 … Bot76).</summary>
    public const string BotPrefix = "Bot";

    /// <summary>The start of a bot row's money key; the row number follows (BotCash0 … BotCash76).</summary>
    public const string BotCashPrefix = "BotCash";

    /// <summary>1 once a profile was made on this device.</summary>
    public const string HasPlayedKey = "HasPlayed";

    // The time stamps, read and written through TimeStamps.
    public const string BotRewardStampKey = "rewardsCountdownAI";
    public const string SlotCountdownKey = "SlotCountdown";
    public const string FreeChipStampKey = "adsFreeChipCountdown";

    /// <summary>1 when the sign-in answered success.</summary>
    public const string GoogleAuthKey = "GoogleAuth";

    /// <summary>1 when the music plays, 0 when the player switched it off.</summary>
    public const string IsMusicKey = "IsMusic";

    /// <summary>The language number: 0 English, 1 Turkish.</summary>
    public const string SelectedLanguageKey = "SelectedLanguage";

    /// <summary>The lobby page, which is the room tier the table opens for.</summary>
    public const string PageNumberKey = "PageNumber";

    /// <summary>The number of bots the chosen room seats.</summary>
    public const string PlayerNumberKey = "PlayerNumber";

    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";
    public const string BotSpeedKey = "BotSpeed";

    /// <summary>The name the load check and the news feed read when none is mirrored.</summary>
    public const string NameWhenNone = "User";

    /// <summary>The key of bot row <paramref name="row"/>'s name.</summary>
    public static string BotKey(int row) => BotPrefix + row.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key of bot row <paramref name="row"/>'s money.</summary>
    public static string BotCashKey(int row) => BotCashPrefix + row.ToString(CultureInfo.InvariantCulture);

    extension(PreferenceStore prefs)
    {
        /// <summary>The mirrored name, or "User" when there is none (the load check, the news feed's greeting).</summary>
        public string UsernameOrNone => prefs.GetString(UsernameKey, NameWhenNone);

        /// <summary>The mirrored name, or the load word when there is none (the entry screen on quit, the store's label).</summary>
        public string UsernameOrLoadWord => prefs.GetString(UsernameKey, Datasecured.LoadExisting);

        /// <summary>The mirrored name, when one is kept.</summary>
        public bool TryGetUsername([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? name) => prefs.TryGetString(UsernameKey, out name);

        /// <summary>Mirrors the name.</summary>
        public void SetUsername(string? name) => prefs.SetString(UsernameKey, name);

        /// <summary>The player's chips; a profile's starting chips when none are kept.</summary>
        public int Playercash
        {
            get => prefs.GetInt(PlayercashKey, Datasecured.StartChips);
            set => prefs.SetInt(PlayercashKey, value);
        }

        /// <summary>The player's coins; a profile's starting coins when none are kept.</summary>
        public int Coin
        {
            get => prefs.GetInt(CoinKey, Datasecured.StartCoins);
            set => prefs.SetInt(CoinKey, value);
        }

        /// <summary>The player's level, 1 when none is kept.</summary>
        public int Level
        {
            get => prefs.GetInt(LevelKey, 1);
            set => prefs.SetInt(LevelKey, value);
        }

        /// <summary>The player's experience, 1 when none is kept.</summary>
        public int Exp
        {
            get => prefs.GetInt(ExpKey, 1);
            set => prefs.SetInt(ExpKey, value);
        }

        /// <summary>The player's picture, 0 when none is kept.</summary>
        public int ProfilePic
        {
            get => prefs.GetInt(ProfilePicKey, 0);
            set => prefs.SetInt(ProfilePicKey, value);
        }

        /// <summary>Whether a profile was ever made on this device.</summary>
        public bool HasPlayed
        {
            get => prefs.GetInt(HasPlayedKey, 0) == 1;
            set => prefs.SetInt(HasPlayedKey, value ? 1 : 0);
        }

        /// <summary>The sign-in's last answer as kept: 1 success, 0 otherwise.</summary>
        public int GoogleAuth
        {
            get => prefs.GetInt(GoogleAuthKey, 0);
            set => prefs.SetInt(GoogleAuthKey, value);
        }

        /// <summary>Whether the music plays; on when nothing is kept.</summary>
        public bool MusicOn
        {
            get => prefs.GetInt(IsMusicKey, 1) == 1;
            set => prefs.SetInt(IsMusicKey, value ? 1 : 0);
        }

        /// <summary>The language number as kept, English when none is; callers check it against the languages there are.</summary>
        public int SelectedLanguage
        {
            get => prefs.GetInt(SelectedLanguageKey, 0);
            set => prefs.SetInt(SelectedLanguageKey, value);
        }

        /// <summary>The lobby page as kept, 0 when none is; callers bound it to the tiers.</summary>
        public int PageNumber
        {
            get => prefs.GetInt(PageNumberKey, 0);
            set => prefs.SetInt(PageNumberKey, value);
        }

        /// <summary>The bots the chosen room seats, 0 when none is kept.</summary>
        public int PlayerNumber
        {
            get => prefs.GetInt(PlayerNumberKey, 0);
            set => prefs.SetInt(PlayerNumberKey, value);
        }
    }
}
