namespace TableStakes.Profile;

/// <summary>A bot picked for a chair: its roster row, name, the money it brings and its picture index.</summary>
public sealed class aiCharacther
{
    public aiCharacther(int index, string name, int currency, int ppIndex)
    {
        Index = index;
        Name = name;
        Currency = currency;
        PPIndex = ppIndex;
    }

    public int Index { get; }
    public string Name { get; }
    public int Currency { get; set; }
    public int PPIndex { get; }
}
