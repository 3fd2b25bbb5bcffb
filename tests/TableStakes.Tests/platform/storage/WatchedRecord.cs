using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace TableStakes.Tests.Platform.Storage;

// A record whose accessors note who called them: the record code itself, or reflection's invoke machinery (whose
// stubs, emitted at run time, have no namespace of ours). Not inlined, so each call has a frame of its own.
public class WatchedRecordBase
{
    private string? _name;

    public List<string> Callers { get; } = [];

    public string? Name
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        get
        {
            Note();
            return _name;
        }
        [MethodImpl(MethodImplOptions.NoInlining)]
        set
        {
            Note();
            _name = value;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    protected void Note() =>
        Callers.Add(new StackFrame(2, needFileInfo: false).GetMethod()?.DeclaringType?.Namespace ?? "(no namespace)");
}

public sealed class WatchedRecord : WatchedRecordBase
{
    private int _chips;

    public int Chips
    {
        [MethodImpl(MethodImplOptions.NoInlining)]
        get
        {
            Note();
            return _chips;
        }
        [MethodImpl(MethodImplOptions.NoInlining)]
        set
        {
            Note();
            _chips = value;
        }
    }
}
