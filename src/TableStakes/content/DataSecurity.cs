using TableStakes.Content.Art;
using TableStakes.Platform.Engine;
using TableStakes.Profile;

namespace TableStakes.Content;

/// <summary>Builds "dataSecurity", the profile store's object, as the entry screen carries it; the store keeps it across scene loads.</summary>
public static class DataSecurity
{
    /// <summary>The name a profile gets when a screen other than the entry screen has to make one.</summary>
    public const string DefaultName = Datasecured.FallbackName;

    /// <summary>"dataSecurity" with the game's profile pictures.</summary>
    public static Datasecured Create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var store = world.CreateObject(Datasecured.ObjectName).AddComponent<Datasecured>();
        store.userProfileCollection = world.Shared<ProfilePictures>().All;
        return store;
    }

    /// <summary>The live store, made and given a profile when none exists: the saved one whenever a save or its copy exists, else a new one.</summary>
    public static Datasecured Ensure(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Find(Datasecured.ObjectName)?.GetComponent<Datasecured>() is { } live)
            return live;
        var store = Create(world);
        // The save file decides, not a preference: a lost preference file must never turn a saved profile into a new one.
        store.createStartup(store.ProfileExists() ? Datasecured.LoadExisting : DefaultName);
        return store;
    }
}
