using TableStakes.Platform.Engine;
using TableStakes.Seat;

namespace TableStakes.Table;

/// <summary>One seated player: a node of the seat ring, in turn order.</summary>
public sealed class inGamePlayers
{
    /// <summary>Farther than any two chairs can be apart.</summary>
    private const int NoNeighbour = 100;

    private readonly int index;
    private readonly string name;
    private readonly int currency;
    private readonly int pp_index;
    private bool isMainTurn;
    private GameObject? player;
    private playerMechanics? pMechanics;
    private PlayerStatus playerStatus = PlayerStatus.READY;

    /// <summary>Declared with the seat; no operation uses it.</summary>
    public RectTransform[] positions = [];

    /// <summary>The next seat in turn order, or none for the last.</summary>
    public inGamePlayers? nextPlayer;

    /// <summary>The previous seat in turn order, or none for the first.</summary>
    public inGamePlayers? prevPlayer;

    /// <summary>A node for chair <paramref name="index"/>; it starts READY, unlinked and not the round starter.</summary>
    public inGamePlayers(int index, string name, int currency, int pp_index)
    {
        this.index = index;
        this.name = name;
        this.currency = currency;
        this.pp_index = pp_index;
    }

    /// <summary>The chair, 0–7; also the node's identity.</summary>
    public int Index => index;

    public string Name => name;

    /// <summary>The seat controller's live chips (the chips brought to the table until a seat object is bound).</summary>
    public int Currency => pMechanics?.Currency ?? currency;

    /// <summary>The picture index the seat was made with.</summary>
    public int PPIndex => pp_index;

    /// <summary>Marks the seat that started the current hand.</summary>
    public bool IsMainTurn
    {
        get => isMainTurn;
        set => isMainTurn = value;
    }

    /// <summary>The seat's object on the table; writing binds its seat controller to this node.</summary>
    public GameObject? Player
    {
        get => player;
        set
        {
            player = value;
            pMechanics = value?.GetComponent<playerMechanics>();
            if (pMechanics is null)
                return;
            pMechanics.PlayerIndex = index;
            pMechanics.Name = name;
            pMechanics.Currency = currency;
            pMechanics.PPIndex = pp_index;
        }
    }

    /// <summary>The seat controller of the seat object.</summary>
    public playerMechanics? PMechanics => pMechanics;

    public PlayerStatus PlayerStatus
    {
        get => playerStatus;
        set => playerStatus = value;
    }

    /// <summary>Can be given a turn: READY, BOP or BID, with chips left.</summary>
    public bool IsActive => playerStatus <= PlayerStatus.BID && Currency > 0;

    /// <summary>Hands the turn to the seat controller.</summary>
    public void startTurn(bool isLastManStanded)
    {
        if (pMechanics is null)
        {
            (player?.world ?? World.Current)?.Log.Error($"seat {index} was given the turn but has no seat controller");
            return;
        }
        pMechanics.startTurn(isLastManStanded);
    }

    /// <summary>Seats a new node next to the nearest chair; returns [the new node, the first node afterwards].</summary>
    public static inGamePlayers[] addNewUser(inGamePlayers? baseplayer, int index, string name, int currency, int pp_index)
    {
        var n = new inGamePlayers(index, name, currency, pp_index);
        if (baseplayer is null)
            return [n, n];
        inGamePlayers? nearest = null;
        var best = NoNeighbour;
        for (var node = baseplayer; node is not null; node = node.nextPlayer)
        {
            var d = Math.Abs(node.index - n.index);
            if (d < best)
            {
                best = d;
                nearest = node;
            }
        }
        nearest ??= baseplayer;
        if (nearest.index < n.index)
        {
            n.prevPlayer = nearest;
            n.nextPlayer = nearest.nextPlayer;
            if (nearest.nextPlayer is not null)
                nearest.nextPlayer.prevPlayer = n;
            nearest.nextPlayer = n;
        }
        else
        {
            n.nextPlayer = nearest;
            n.prevPlayer = nearest.prevPlayer;
            if (nearest.prevPlayer is not null)
                nearest.prevPlayer.nextPlayer = n;
            nearest.prevPlayer = n;
        }
        return [n, n.prevPlayer is not null ? baseplayer : n];
    }

    /// <summary>Unlinks the node on <paramref name="current"/>'s chair and destroys its seat object; returns the first node.</summary>
    public static inGamePlayers? removeUser(inGamePlayers? baseplayer, inGamePlayers current)
    {
        if (baseplayer is null)
            return null;
        if (baseplayer.index == current.index)
        {
            DestroySeat(baseplayer);
            var second = baseplayer.nextPlayer;
            if (second is null)
                return null;
            second.prevPlayer = null;
            return second;
        }
        // Every node is compared, the last one too: a chair that is not in the ring removes nobody.
        var match = baseplayer.nextPlayer;
        while (match is not null && match.index != current.index)
            match = match.nextPlayer;
        if (match is null)
        {
            (current.player?.world ?? World.Current)?.Log.Error($"chair {current.index} is not seated; nobody was removed");
            return baseplayer;
        }
        if (match.nextPlayer is not null)
            match.nextPlayer.prevPlayer = match.prevPlayer;
        if (match.prevPlayer is not null)
            match.prevPlayer.nextPlayer = match.nextPlayer;
        DestroySeat(match);
        return baseplayer;
    }

    /// <summary>Deals in every seat that holds the issue price and drops the others, telling the table of each departure.</summary>
    public static inGamePlayers? checkUsersNewRound(inGamePlayers? basePlayer, int issuePrice)
    {
        var first = basePlayer;
        var node = basePlayer;
        while (node is not null)
        {
            var next = node.nextPlayer;
            if (node.Currency >= issuePrice)
            {
                node.playerStatus = PlayerStatus.READY;
                node.pMechanics?.joinNextRound();
            }
            else
            {
                if (next is not null)
                    next.prevPlayer = node.prevPlayer;
                if (node.prevPlayer is not null)
                    node.prevPlayer.nextPlayer = next;
                DestroySeat(node);
                if (first is not null && node.index == first.index)
                    first = next;
                var world = node.player?.world ?? World.Current;
                var table = world?.MainCamera?.GetComponent<gameRoomInteractive>();
                if (table is null)
                    world?.Log.Error($"seat {node.index} left but no table was found to free its chair");
                else
                    table.leftGame(node);
            }
            node = next;
        }
        return first;
    }

    /// <summary>The node on chair <paramref name="byIndex"/>, or none.</summary>
    public static inGamePlayers? checkIfPlayerExists(inGamePlayers? baseplayer, int byIndex)
    {
        for (var node = baseplayer; node is not null; node = node.nextPlayer)
        {
            if (node.index == byIndex)
                return node;
        }
        return null;
    }

    /// <summary>Moves the round starter one node on, wrapping from the last to the first, and returns it.</summary>
    public static inGamePlayers getNextRoundStarter(inGamePlayers baseplayer)
    {
        inGamePlayers? starter = null;
        for (var node = baseplayer; node is not null; node = node.nextPlayer)
        {
            if (!node.isMainTurn)
                continue;
            node.isMainTurn = false;
            starter = node.nextPlayer;
            break;
        }
        starter ??= baseplayer;
        starter.isMainTurn = true;
        return starter;
    }

    /// <summary>The number of nodes.</summary>
    public static int getUserCount(inGamePlayers? baseplayer)
    {
        var count = 0;
        for (var node = baseplayer; node is not null; node = node.nextPlayer)
            count++;
        return count;
    }

    /// <summary>The number of active seats.</summary>
    public static int getNextRoundWaiterCount(inGamePlayers? baseplayer)
    {
        var count = 0;
        for (var node = baseplayer; node is not null; node = node.nextPlayer)
        {
            if (node.IsActive)
                count++;
        }
        return count;
    }

    private static void DestroySeat(inGamePlayers node)
    {
        if (node.player is { } seat)
            seat.world.Destroy(seat);
    }

    public override string ToString() => $"{index}:{name}";
}
