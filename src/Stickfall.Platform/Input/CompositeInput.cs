namespace Stickfall.Platform.Input;

/// <summary>Several input sources polled in order each frame: a window's devices and a script, say.</summary>
public sealed class CompositeInput : IInputSource
{
    private readonly IInputSource[] _sources;

    public CompositeInput(params IInputSource[] sources) => _sources = sources;

    public void Poll(IInputSink sink)
    {
        foreach (var source in _sources) source.Poll(sink);
    }
}
