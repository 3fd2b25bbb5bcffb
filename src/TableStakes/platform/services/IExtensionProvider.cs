namespace TableStakes.Platform.Services;

/// <summary>The store's own extras, handed to the game with the controller.</summary>
public interface IExtensionProvider
{
    /// <summary>The name the store goes by.</summary>
    string StoreName { get; }
}
