/*
 * Checks how the list of granted transactions passes through a save: which lists the reader
 * accepts, what an older save without the field becomes, and how the store trims the list. The
 * reading tests take a real record from a throwaway world, edit its JSON fields and write the
 * result where SaveFileLocation expects the save.
 */
using System.Text.Json.Nodes;
using TableStakes.Platform.Storage;
using TableStakes.Profile;

namespace TableStakes.Tests.Profile;

// The save record holds the store's granted transactions; saves from before the store must still load.
public sealed class GrantedPurchasesTests
{
    private static byte[] SaveOf(Action<JsonArray> change)
    {
        using var folder = new TempFolder();
        using var world = new ProfileWorld(folder.Data, entered: true);
        var fields = (JsonArray)JsonNode.Parse(RecordWriter.ToBytes(world.Store.sgd))!["fields"]!;
        change(fields);
        // The array still belongs to the parsed document, and a JsonNode can have only one parent,
        // so a clone goes into the new object.
        return System.Text.Encoding.UTF8.GetBytes(new JsonObject { ["type"] = nameof(secureGameData), ["fields"] = fields.DeepClone() }.ToJsonString());
    }

    /// <summary>
    /// Single throws when the field is missing or doubled, so a renamed field cannot turn a row
    /// into a test of an unchanged save.
    /// </summary>
    private static JsonNode Field(JsonArray fields, string name) => fields.Single(f => (string?)f!["name"] == name)!;

    private static void SetGranted(JsonArray fields, JsonNode? value) => Field(fields, nameof(secureGameData.GrantedPurchases))["value"] = value;

    /// <summary>
    /// The last two values are whether the save is sound and how many transactions it then holds;
    /// the count is not looked at for a refused save. The limit itself is accepted and one more is
    /// refused.
    /// </summary>
    public static TheoryData<string, Action<JsonArray>, bool, int> Saves => new()
    {
        { "written before the store: no such field", f => f.Remove(Field(f, nameof(secureGameData.GrantedPurchases))), true, 0 },
        { "an empty list", f => SetGranted(f, new JsonArray()), true, 0 },
        { "two transactions", f => SetGranted(f, new JsonArray("ts-a", "ts-b")), true, 2 },
        { "as many as a save keeps", f => SetGranted(f, new JsonArray([.. Enumerable.Range(0, Datasecured.GrantedPurchasesKept).Select(i => (JsonNode)("ts-" + i))])), true, Datasecured.GrantedPurchasesKept },
        { "more than a save keeps", f => SetGranted(f, new JsonArray([.. Enumerable.Range(0, Datasecured.GrantedPurchasesKept + 1).Select(i => (JsonNode)("ts-" + i))])), false, 0 },
        { "an empty transaction", f => SetGranted(f, new JsonArray("ts-a", "")), false, 0 },
        { "no value", f => SetGranted(f, null), false, 0 },
        { "without its chips: still refused", f => f.Remove(Field(f, nameof(secureGameData.Userchip))), false, 0 },
    };

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_save_loads_with_or_without_its_granted_purchases_and_a_list_no_save_writes_is_damage(string what, Action<JsonArray> change, bool sound, int granted)
    {
        using var folder = new TempFolder();
        var path = SaveFileLocation.For(folder.Data).SavePath;
        File.WriteAllBytes(path, SaveOf(change));

        var read = SaveFiles.Read(path, out var record, out var problem);

        Assert.True((read == SaveRead.Sound) == sound, $"{what}: {read} {problem}");
        if (sound)
            Assert.Equal(granted, record!.GrantedPurchases.Length);
    }

    [Fact]
    public void An_old_save_loads_into_the_store_and_the_next_save_writes_the_list()
    {
        using var folder = new TempFolder();
        var path = SaveFileLocation.For(folder.Data).SavePath;
        File.WriteAllBytes(path, SaveOf(f => f.Remove(Field(f, nameof(secureGameData.GrantedPurchases)))));

        using var world = new ProfileWorld(folder.Data);
        world.Store.createStartup(Datasecured.LoadExisting);
        Assert.False(world.Store.LastLoadFailed);
        // Changes only the record in memory; Serialize then replaces the old save at the same
        // path.
        world.Store.NoteGranted("ts-new");
        Assert.True(world.Store.Serialize());

        Assert.Equal(SaveRead.Sound, SaveFiles.Read(path, out var record, out _));
        Assert.Equal(["ts-new"], record!.GrantedPurchases);
    }

    [Fact]
    public void The_record_keeps_the_latest_transactions_newest_last_and_notes_each_once()
    {
        using var folder = new TempFolder();
        using var world = new ProfileWorld(folder.Data, entered: true);
        var store = world.Store;

        // The limit is 32, so this notes 37 transactions, "ts-0" to "ts-36", and the five oldest
        // fall out.
        for (var i = 0; i < Datasecured.GrantedPurchasesKept + 5; i++)
            store.NoteGranted("ts-" + i);
        // Already in the list, so nothing moves: added again, it would be last in place of "ts-36"
        // and push out "ts-5".
        store.NoteGranted("ts-20");

        Assert.Equal(Datasecured.GrantedPurchasesKept, store.sgd.GrantedPurchases.Length);
        Assert.Equal("ts-5", store.sgd.GrantedPurchases[0]);
        Assert.Equal("ts-36", store.sgd.GrantedPurchases[^1]);
        Assert.False(store.HasGranted("ts-4"));
        Assert.True(store.HasGranted("ts-36"));
        // A list filled to the limit must still be one the store can save.
        Assert.True(store.Serialize());
    }
}
