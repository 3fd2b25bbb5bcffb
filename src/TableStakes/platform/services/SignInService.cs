using TableStakes.Platform.Engine;

namespace TableStakes.Platform.Services;

/// <summary>
/// The local game-services sign-in of one world: configured, initialized and activated, it signs the local user in
/// after a short delay, or answers failure when the game runs offline. The answer reaches the game on the main thread.
/// </summary>
public sealed class SignInService
{
    private readonly World _world;

    private SignInService(World world) => _world = world;

    /// <summary>The service of the world, made on first use.</summary>
    public static SignInService For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.TryGetShared<SignInService>() is { } service)
            return service;
        service = new SignInService(world);
        world.SetShared(service);
        return service;
    }

    /// <summary>Real seconds until the service answers.</summary>
    public double AnswerSeconds { get; set; } = 1.2;

    /// <summary>When set, every sign-in fails (no network).</summary>
    public bool Offline { get; set; }

    /// <summary>Whether the service's own steps are written to the log.</summary>
    public bool DebugLogEnabled { get; set; }

    /// <summary>The configuration it was initialized with, or none yet.</summary>
    public SignInConfiguration? Configuration { get; private set; }

    /// <summary>Whether it is the game's active social service.</summary>
    public bool IsActivated { get; private set; }

    /// <summary>Whether the local user is signed in.</summary>
    public bool IsAuthenticated { get; private set; }

    /// <summary>Sign-ins asked for so far.</summary>
    public int Requests { get; private set; }

    public void InitializeInstance(SignInConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        Configuration = configuration;
        Debug($"initialized (saved games {(configuration.SavedGamesEnabled ? "on" : "off")})");
    }

    /// <summary>Makes it the active social service; it must have been initialized.</summary>
    public void Activate()
    {
        if (Configuration is null)
        {
            _world.Log.Error("sign-in: activated before it was initialized");
            return;
        }
        IsActivated = true;
        Debug("activated");
    }

    /// <summary>Signs the local user in; the callback gets the success flag later, on the main thread.</summary>
    public void Authenticate(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Requests++;
        var ready = IsActivated;
        _world.Dispatcher.PostAfter(AnswerSeconds, () =>
        {
            var success = ready && !Offline;
            IsAuthenticated = success;
            if (!ready)
                _world.Log.Error("sign-in: asked for before the service was activated");
            else if (!success)
                _world.Log.Info("sign-in: offline, the game goes on without the service");
            else
                Debug("signed in");
            callback(success);
        });
    }

    private void Debug(string line)
    {
        if (DebugLogEnabled)
            _world.Log.Info("sign-in: " + line);
    }
}
