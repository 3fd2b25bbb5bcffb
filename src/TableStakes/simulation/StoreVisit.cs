using System.Diagnostics;
using System.Globalization;
using TableStakes.Content;
using TableStakes.Content.Ads;
using TableStakes.Content.Scenes;
using TableStakes.Lobby;
using TableStakes.Platform.Headless;
using TableStakes.Platform.Hosting;
using TableStakes.Platform.Services;
using TableStakes.Profile;

namespace TableStakes.Simulation;

/// <summary>
/// For tests: a player's visit to the store, headless, on the data folder's profile: in through the entry screen and
/// the lobby, the store opened (so it delivers what it still holds), optionally one pack bought and confirmed; the
/// chips and coins are printed. With a step to stop at, the program stops there and waits to be killed.
/// </summary>
public static class StoreVisit
{
    /// <summary>The name a visit gives a new profile.</summary>
    public const string PlayerName = "Player";

    /// <summary>The line a stopped visit prints before it waits.</summary>
    public const string StoppedPrefix = "stopped at ";

    /// <summary>The line of the balance at the end: "store: chips N coins N unfinished N".</summary>
    public const string BalancePrefix = "store: chips ";

    // A stopped program that nobody kills goes on its own, so a test that died leaves nothing running.
    private const int StoppedMilliseconds = 60_000;

    // Game seconds each stage may take; the stages themselves take a second or two.
    private const double StageSeconds = 20;

    public static int Run(GameOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(output);
        StorePack? pack = null;
        if (options.Buy is { } id && (pack = Purchase.Packs.FirstOrDefault(p => p.ProductId == id)) is null)
        {
            output.WriteLine($"no pack of the store sells \"{id}\"");
            return 2;
        }
        using var host = new HeadlessHost(new HeadlessOptions
        {
            LogHeader = GameVersion.LogHeader,
            DataFolder = options.DataDir,
            Seed = options.Seed ?? 1,
            ClockStart = DateTime.Now,
            Install = w =>
            {
                GameContent.Install(w);
                if (options.Offline)
                    GameContent.GoOffline(w);
            },
            FirstScene = GameContent.FirstScene,
        });
        var world = host.World;
        using var scope = world.Enter();
        var store = LocalStore.For(world);
        if (options.StopAt is { } step && !options.Spin)
        {
            store.StopAt = step;
            store.Stopped = reached =>
            {
                output.WriteLine(StoppedPrefix + reached);
                output.Flush();
                Thread.Sleep(StoppedMilliseconds);
                Process.GetCurrentProcess().Kill();
            };
        }

        // In as a player: once the languages are ready and the sign-in has answered.
        if (!Stage(host, output, "the entry screen", () => world.MainCamera?.GetComponent<Enter>() is { IsOpen: true }))
            return 1;
        host.RunFor(SignInService.For(world).AnswerSeconds + 0.5);
        host.Click(Enter.EnterButton);
        if (world.MainCamera?.GetComponent<Enter>() is { IsNameEntryShown: true })
        {
            host.Type(Enter.UsernameField, PlayerName);
            host.Click(Enter.LoginButton);
        }
        if (!Stage(host, output, "the lobby", () => world.MainCamera?.GetComponent<PageSetter>() is { IsOpen: true }))
            return 1;
        var network = AdNetwork.For(world);
        if (!options.Offline && Stage(host, output, null, () => network.Showing is { CanClose: true }, seconds: 5))
            host.Click(HouseAdScreen.CloseName);
        if (options.Spin)
            return SpinOnce(host, output, options.StopAt == GameOptions.SpunStep);
        if (!host.Click(LobbyScene.MarketButton)
            || !Stage(host, output, "the store", () => store.IsInitialized && world.MainCamera?.GetComponent<Purchase>() is not null))
            return 1;
        // What the store still held is delivered in the frames after it started.
        host.RunFor(0.5);

        if (pack is not null)
        {
            if (!host.Click(pack.ItemName) || !Stage(host, output, "the purchase dialog", () => store.Open is not null))
                return 1;
            host.Click(PurchaseDialogScreen.ConfirmName);
            host.RunFor(0.5);
        }

        var ds = world.Find(Datasecured.ObjectName)?.GetComponent<Datasecured>();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{BalancePrefix}{ds?.Userchip} coins {ds?.Usercoin} unfinished {store.Unfinished.Count}"));
        return ds is not null && store.Unfinished.Count == 0 ? 0 : 1;
    }

    // The slot machine, once its reels settled: one spin, stopped while the reels turn when asked.
    private static int SpinOnce(HeadlessHost host, TextWriter output, bool stopSpun)
    {
        var world = host.World;
        SlotHandler? Machine() => world.Find(SlotScene.MachineName)?.GetComponent<SlotHandler>();
        if (!host.Click(LobbyScene.SlotButton)
            || !Stage(host, output, "the slot machine", () => Machine() is { IsTurning: false }))
            return 1;
        var machine = Machine()!;
        var ds = machine.Store;
        var free = machine.isFreeSpin;
        if (!host.Click(SlotScene.SpinButton) || !machine.IsTurning)
        {
            output.WriteLine("the spin did not start");
            return 1;
        }
        if (stopSpun)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{StoppedPrefix}{GameOptions.SpunStep}: prize {ds?.UnfinishedSpinPrize} {(free ? "free" : "paid")}"));
            output.Flush();
            Thread.Sleep(StoppedMilliseconds);
            Process.GetCurrentProcess().Kill();
        }
        if (!Stage(host, output, "the reels' stop", () => !machine.IsTurning))
            return 1;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{BalancePrefix}{ds?.Userchip} coins {ds?.Usercoin} unfinished {(ds?.HasUnfinishedSpin == true ? 1 : 0)}"));
        return ds is { HasUnfinishedSpin: false } ? 0 : 1;
    }

    private static bool Stage(HeadlessHost host, TextWriter output, string? what, Func<bool> reached, double seconds = StageSeconds)
    {
        if (host.RunUntil(reached, seconds))
            return true;
        if (what is not null)
            output.WriteLine($"the visit did not reach {what}");
        return false;
    }
}
