using System.Collections.Immutable;

namespace TableStakes.Presentation;

// The run-time texts in both languages. They live beside the lookups rather than under content/, which already
// depends on this folder.
internal static class LocalizedTexts
{
    // Indexed by keywordList value; the trailing blanks are kept because callers append a name or number directly.
    public static readonly ImmutableArray<string> EnglishTexts =
    [
        "User: ",
        "Level: ",
        "Experience: ",
        "Breaking News: ",
        "Welcome ",
        "News ",
        "On",
        "Off",
        "YOUR FREE SPIN READY!",
        "Next Free Spin: ",
        "BOP",
        "SEE",
    ];

    // The same keys in the same order.
    public static readonly ImmutableArray<string> TurkishTexts =
    [
        "Üye: ",
        "Seviye: ",
        "Tecrübe: ",
        "Haberler: ",
        "Hoşgeldiniz ",
        "Haberler ",
        "Açık",
        "Kapalı",
        "ÜCRETSİZ ÇEVİRME HAKKINIZ HAZIR!",
        "Bir Sonraki Ücretsiz Çevirmeye Kalan: ",
        "BOP",
        "GÖR",
    ];

    // Money-neutral items; the two languages keep the same order.
    public static readonly ImmutableArray<string> EnglishRoutineNews =
    [
        "Vodka drinking festival held in Russia.",
        "Giant pumpkin wins the village beauty contest!",
        "Cat elected honorary mayor of a small fishing town.",
        "Scientists confirm that Mondays are exactly as long as Fridays.",
        "Penguins seen waiting in line at a bus stop in Antarctica!",
        "Record-breaking sandwich stretches across three villages.",
        "Parrot learns to shuffle cards faster than its owner!",
        "Polar bear found in the deserts of Arabia?",
        "Annual snail race ends in a draw after six hours.",
        "Town clock runs backwards for a day, and nobody is late.",
        "Sheep escape from the farm and are found at the hairdresser!",
        "Fog so thick in the harbour that ships hoot at each other all day.",
        "Mysterious circles appear in a sunflower field?",
        "Village choir sings so loudly that the birds join in!",
        "Kite festival paints the sky over the coast in every colour.",
    ];

    // The same items in the same order.
    public static readonly ImmutableArray<string> TurkishRoutineNews =
    [
        "Rusya'da vodka içme festivali düzenlendi.",
        "Dev balkabağı köyün güzellik yarışmasını kazandı!",
        "Küçük bir balıkçı kasabasında bir kedi onursal belediye başkanı seçildi.",
        "Bilim insanları pazartesilerin de cumalar kadar uzun olduğunu doğruladı.",
        "Antarktika'da otobüs durağında sıra bekleyen penguenler görüldü!",
        "Rekor kıran sandviç üç köy boyunca uzandı.",
        "Papağan kart karıştırmayı sahibinden daha hızlı öğrendi!",
        "Arabistan'ın çöllerinde kutup ayısına rastlandı?",
        "Yıllık salyangoz yarışı altı saatin sonunda berabere bitti.",
        "Kasaba saati bir gün boyunca geri işledi, kimse geç kalmadı.",
        "Çiftlikten kaçan koyunlar kuaförde bulundu!",
        "Limandaki sis öyle yoğun ki gemiler bütün gün birbirine düdük çalıyor.",
        "Ayçiçeği tarlasında gizemli daireler belirdi?",
        "Köy korosu öyle yüksek sesle söyledi ki kuşlar da eşlik etti!",
        "Uçurtma festivali sahilin gökyüzünü rengarenk boyadı.",
    ];

    // Each follows a bot's name, hence the leading blank, and reads as a sentence whoever the bot is. The index sets
    // the gain; the mark is replaced by the money that really moved.
    public static readonly ImmutableArray<string> EnglishGoodNews =
    [
        " won a drinking bet with friends and took home {amount}!",
        " is in luck: the slot machine paid out {amount}!",
        " is all smiles. Long live grandmothers: a 5% share of Grandma's estate came to {amount}!",
        " found historic artifacts in the basement at home, worth {amount}!",
        " found a check on the floor, and it turned out to be real: {amount}!",
        " had a good day, winning {amount} at a private tournament that cannot be named!",
        " found a bag full of money by the road: {amount}!",
    ];

    // The same items in the same order.
    public static readonly ImmutableArray<string> TurkishGoodNews =
    [
        " arkadaşlarıyla girdiği içki iddiasını kazandı: {amount} artık onun!",
        " için şans döndü: slot makinesinden {amount} kazandı!",
        " çok sevindi. Yaşasın anneanneler! Anneannesi mal varlığının %5'ini ona bıraktı: {amount}!",
        " evinin bodrum katında tarihi eser buldu ve {amount} kazandı!",
        " yerde bir çek buldu ve çek gerçek çıktı: {amount} kazandı!",
        " için güzel bir gün: adı verilmeyen özel bir turnuvadan {amount} kazandı!",
        " yolda içi para dolu bir çanta buldu: {amount} kazandı!",
    ];

    // Each follows a bot's name; the index sets the loss, the mark is replaced by what the bot really lost.
    public static readonly ImmutableArray<string> EnglishBadNews =
    [
        " had an unlucky moment and lost a wallet with {amount} in it.",
        " had an unlucky day: the police raided an illegal poker game, and bail cost {amount}.",
        " crashed the car and paid {amount} for the damage.",
        " was robbed at home: the thieves got away with most of the valuables, a loss of {amount}.",
        " had a fire at home and paid {amount} to cover the damage.",
        " is not smiling: on a get-well visit to the in-laws, an old Jeep had to be bought instead of flowers, for {amount}.",
        " is in trouble over a bad check and lost half of everything: {amount}.",
    ];

    // The same items in the same order.
    public static readonly ImmutableArray<string> TurkishBadNews =
    [
        " için talihsiz bir an: içinde {amount} olan cüzdanını kaybetti.",
        " için talihsiz bir gün: yasa dışı poker oynarken polis baskın yaptı, kefalet için {amount} ödedi.",
        " arabayla kaza yaptı ve hasarı ödemek için {amount} kaybetti.",
        " evinde soyguna uğradı: kıymetli eşyalarının çoğunu çalıp kaçan hırsızlar {amount} zarar verdi.",
        " için kötü bir gün: evinde yangın çıktı ve hasarı karşılamak için {amount} kaybetti.",
        " mutsuz: kayınvalidesine geçmiş olsun ziyaretine gitti, eşi çiçek yerine eski model bir Jeep aldırdı. Bedeli: {amount}.",
        " karşılıksız bir çek yüzünden başını derde soktu ve mal varlığının yarısını kaybetti: {amount}.",
    ];
}
