namespace TableStakes.Platform.Engine;

/// <summary>Takes the frame's input first thing in the frame (the UI event system).</summary>
public interface IInputProcessor
{
    void Process(InputSnapshot input);
}
