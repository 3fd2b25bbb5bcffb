using TableStakes.Platform.Engine;
using TableStakes.Seat;

namespace TableStakes.Table;

/// <summary>One seated player: a node of the seat ring, in turn order.</summary>
public sealed class inGamePlayers
{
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
        }
    }

    /// <summary>The seat controller of the seat object.</summary>
    public playerMechanics? PMechanics => pMechanics;

    public PlayerStatus PlayerStatus
    {
        get => playerStatus;
        set => playerStatus = value;
    }

    public override string ToString() => $"{index}:{name}";
}
