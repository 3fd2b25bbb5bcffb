namespace TableStakes.Platform.Desktop;

/// <summary>A function's address in a shared library as linked (before loading), its size, and where its code lies in the file.</summary>
internal readonly record struct ElfSymbol(ulong Address, ulong Size, long FileOffset);
