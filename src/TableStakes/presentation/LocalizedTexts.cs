using System.Collections.Immutable;

namespace TableStakes.Presentation;

// The run-time texts in both languages. They live beside the lookups rather than under content/, which already
// depends on this folder. The wording (odd spellings included) is what players know; do not tidy it.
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
        "Vodka drinking festival held in Russia..",
        "Giant pumpkin wins the village beauty contest!",
        "Cat elected honorary mayor of a small fishing town..",
        "Scientists confirm that Mondays are exactly as long as Fridays.",
        "Penguins seen waiting in line at a bus stop in Antarctica!",
        "Record-breaking sandwich stretches across three villages..",
        "Parrot learns to shuffle cards faster than its owner!",
        "Polar bear found in the deserts of Arabia?",
        "Annual snail race ends in a draw after six hours..",
        "Town clock runs backwards for a day, and nobody is late.",
        "Sheep escape from the farm and are found at the hairdresser!",
        "Fog so thick in the harbour that ships hoot at each other all day..",
        "Mysterious circles appear in a sunflower field?",
        "Village choir sings so loudly that the birds join in!",
        "Kite festival paints the sky over the coast in every colour..",
    ];

    // The same items in the same order.
    public static readonly ImmutableArray<string> TurkishRoutineNews =
    [
        "Rusyada vodka içme festivali düzenlendi..",
        "Dev balkabağı köyün güzellik yarışmasını kazandı!",
        "Küçük bir balıkçı kasabasında bir kedi onursal belediye başkanı seçildi..",
        "Bilim insanları pazartesilerin de cumalar kadar uzun olduğunu doğruladı.",
        "Antarktika'da otobüs durağında sıra bekleyen penguenler görüldü!",
        "Rekor kıran sandviç üç köy boyunca uzandı..",
        "Papağan kart karıştırmayı sahibinden daha hızlı öğrendi!",
        "Arabistanın çöllerinde Kutup ayısına rastlandı?",
        "Yıllık salyangoz yarışı altı saatin sonunda berabere bitti..",
        "Kasaba saati bir gün boyunca geri işledi, kimse geç kalmadı.",
        "Çiftlikten kaçan koyunlar kuaförde bulundu!",
        "Limandaki sis öyle yoğun ki gemiler bütün gün birbirine düdük çalıyor..",
        "Ayçiçeği tarlasında gizemli daireler belirdi?",
        "Köy korosu öyle yüksek sesle söyledi ki kuşlar da eşlik etti!",
        "Uçurtma festivali sahilin gökyüzünü rengarenk boyadı..",
    ];

    // Each follows a bot's name, hence the leading blank; the index, not the figure in the text, sets the gain.
    public static readonly ImmutableArray<string> EnglishGoodNews =
    [
        " won the drinking bet with his friends. $5,000 was yours!",
        " luck has turned! Won $10,000 on the slot machine!",
        " smiled. Long live the old Grandmothers! She left 5% of her property to her grandchild, making that guy $15,000!",
        " found historical artifacts in the basement of his house! Won $20,000!",
        " the check he found on the floor turned out to be real! He won $30,000!",
        " have a Good day. Won $40,000 from an unnamed special tournament!",
        " found a bag full of money on the way! He won $150,000!",
    ];

    // The same items in the same order.
    public static readonly ImmutableArray<string> TurkishGoodNews =
    [
        " arkadaşlarıyla girdiği içki iddiasını kazandı. 5.000$ da kendinin oldu!",
        " şansı döndü! Slot makinesinden 10.000$ Kazandı!",
        " yüzü güldü. Yaşasın yaşlı Anneanneler! Mal varlığının % 5 ini torununa bırakarak 15.000$ kazanmasını sağladı!",
        " evinin bodrum katında tarihi eser buldu! 20.000$ Kazandı!",
        " yerde bulduğu çek gerçek çıktı! 30.000$ kazandı!",
        " için Güzel bir gün. İsmi verilmeyen özel bir turnuvadan 40.000$ kazandı!",
        " yolda içi para dolu çanta buldu! 150.000$ kazandı!",
    ];

    // Each follows a bot's name; the index, not the figure in the text, sets the loss.
    public static readonly ImmutableArray<string> EnglishBadNews =
    [
        " have an unfortunate moment . Lost the wallet and it was over $5,000.",
        " have an unfortunate day. Police raided while playing illegal poker. Paid $10,000 for bail.",
        " car crashed. Lost $20,000 to pay for damage..",
        " robbery at home. The thieves who escaped stealing most of his valuables caused $30,000 in property damage.",
        " there was a fire in house. Lost $40,000 to cover the damage",
        " not smiling. Wents to mother-in-law to get well soon, wife had an old-fashioned Jeep bought instead of flowers. -$50,000.",
        " in trouble with a bad check. He lost half of his assets.",
    ];

    // The same items in the same order.
    public static readonly ImmutableArray<string> TurkishBadNews =
    [
        " için bahtsız bir an. Cüzdanını kaybetti ve 5.000$ dan oldu.",
        " için Bahtsız bir gün. Yasadışı poker oynarken polis baskın yaptı. Kefaleti için 10.000$ ödedi.",
        " Arabayla kaza yaptı. Hasarı ödemek için 20.000$ Kaybetti..",
        " Evinde soygun. Kıymetli eşyalarının birçoğunu çalarak kaçan hırsızlar 30.000$ maddi zarar verdi.",
        " Evinde yangın çıktı. Hasarı karşılamak için 40.000$ Kaybetti",
        " yüzü gülmüyor. Kaynanasının yanına geçmiş olsuna gitti, karısı çiçek yerine eski model bir Jeep Aldırdı. -50.000$.",
        " başı karşılıksız çek yüzünden dertte. Mal varlığının yarısını kaybetti..",
    ];
}
