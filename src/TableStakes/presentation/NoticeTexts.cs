namespace TableStakes.Presentation;

/// <summary>The notices' texts in English and Turkish; "{0}" stands for the amount or the reason.</summary>
public static class NoticeTexts
{
    /// <summary>A save failed; "{0}" is the reason. It shows until a save succeeds.</summary>
    public static readonly NoticeText SaveFailed = new(
        "Your progress could not be saved: {0}",
        "İlerlemeniz kaydedilemedi: {0}");

    /// <summary>The table's record of whose chips it holds could not be written; "{0}" is the reason. It shows until a write succeeds.</summary>
    public static readonly NoticeText JournalFailed = new(
        "Your progress could not be saved: the table's record of its chips could not be written ({0}); no chips go onto a table until it can be",
        "İlerlemeniz kaydedilemedi: masanın fiş kaydı yazılamadı ({0}); yazılabilene kadar masaya fiş konmaz");

    /// <summary>Chips left at a table by a run that ended without settling it went back to the player; "{0}" is the amount.</summary>
    public static readonly NoticeText ChipsReturned = new(
        "{0} from the table were returned to you",
        "Masadaki {0} size geri verildi");

    /// <summary>A slot spin cut short by the end of the last run was paid at this start; "{0}" is the prize.</summary>
    public static readonly NoticeText SpinPaid = new(
        "Your last slot spin was cut short; its prize of {0}$ is in your chips",
        "Son slot çevirmeniz yarıda kaldı; {0}$ ödülü fişlerinize eklendi");

    /// <summary>As <see cref="SpinPaid"/>, for a spin that won nothing.</summary>
    public static readonly NoticeText SpinWonNothing = new(
        "Your last slot spin was cut short; it won nothing",
        "Son slot çevirmeniz yarıda kaldı; bir şey kazanmadı");

    /// <summary>The preferences could not be read and were rebuilt from the save file.</summary>
    public static readonly NoticeText SettingsRebuilt = new(
        "Your settings could not be read; they were rebuilt from your save",
        "Ayarlarınız okunamadı; kaydınızdan yeniden oluşturuldu");

    /// <summary>The save file could not be read; the profile came from its copy in the preferences.</summary>
    public static readonly NoticeText RestoredFromSettings = new(
        "Your save could not be read; your profile was restored from its copy in your settings",
        "Kaydınız okunamadı; profiliniz ayarlarınızdaki kopyasından geri yüklendi");

    /// <summary>The save file could not be read; the profile came from the save before it.</summary>
    public static readonly NoticeText RestoredFromBackup = new(
        "Your save could not be read; your profile was restored from the save before it",
        "Kaydınız okunamadı; profiliniz bir önceki kayıttan geri yüklendi");

    /// <summary>Nothing of the profile could be read; "{0}" is the folder where the damaged files were kept.</summary>
    public static readonly NoticeText ProfileLost = new(
        "Your save could not be read; a new profile was started and the damaged files were kept in {0}",
        "Kaydınız okunamadı; yeni bir profil başlatıldı, bozuk dosyalar {0} içinde saklandı");

    /// <summary>
    /// No font with the game's letters was found and a plainer one stands in. The Turkish text keeps to the letters
    /// that plainer font has (no ı, ş, ğ), or the notice itself would lose some of them.
    /// </summary>
    public static readonly NoticeText LettersMissing = new(
        "No font with every letter of the game was found; some letters and the card suits may be missing",
        "Oyunun harflerini içeren bir yazi tipi bulunamadi; bazi harfler ve kart simgeleri eksik görünebilir");

    /// <summary>The run before this one ended unexpectedly (killed, or a fault); "{0}" is where its crash report is.</summary>
    public static readonly NoticeText LastRunEnded = new(
        "The game ended unexpectedly last time; a report was kept at {0}",
        "Oyun geçen sefer beklenmedik biçimde kapandı; rapor şuraya kaydedildi: {0}");

    /// <summary>As <see cref="LastRunEnded"/>, when no report could be written; "{0}" is the folder of the logs.</summary>
    public static readonly NoticeText LastRunEndedLogsOnly = new(
        "The game ended unexpectedly last time; its log is in {0}",
        "Oyun geçen sefer beklenmedik biçimde kapandı; günlüğü şurada: {0}");

    /// <summary>The store's record of paid purchases was damaged; "{0}" is how many purchases read from it are delivered.</summary>
    public static readonly NoticeText LedgerRecovered = new(
        "Your purchase record was damaged; the {0} paid purchases that could be read from it are delivered, and the file was kept",
        "Satın alma kaydınız bozulmuştu; içinden okunabilen {0} ödenmiş satın alma teslim ediliyor ve dosya saklandı");

    /// <summary>A table's journal held figures no table could; "{0}" is where it was kept. Nothing was paid from it.</summary>
    public static readonly NoticeText JournalRefused = new(
        "The record of your last table held amounts no table could; nothing was paid from it and it was kept as {0}",
        "Son masanızın kaydı hiçbir masanın tutamayacağı miktarlar içeriyordu; ondan hiçbir şey ödenmedi ve {0} olarak saklandı");
}
