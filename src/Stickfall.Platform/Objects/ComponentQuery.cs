using System.Collections;

namespace Stickfall.Platform.Objects;

/// <summary>
/// The engine's components of one type, in creation order, removed ones left out. A foreach over it
/// makes no garbage, so game code may look components up in a frame; components added while it
/// runs are met too.
/// </summary>
public readonly struct ComponentQuery<T> : IEnumerable<T> where T : class
{
    private readonly List<Component> _ofType;

    /// <param name="ofType">The components of the type in creation order, removed ones until the end of the frame.</param>
    internal ComponentQuery(List<Component> ofType) => _ofType = ofType;

    public Enumerator GetEnumerator() => new(_ofType);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly List<Component> _ofType;
        private int _index;

        internal Enumerator(List<Component> ofType)
        {
            _ofType = ofType;
            _index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++_index < _ofType.Count)
            {
                if (_ofType[_index] is T match && !_ofType[_index].IsRemoved)
                {
                    Current = match;
                    return true;
                }
            }
            return false;
        }

        public void Reset() => _index = -1;

        public void Dispose() { }
    }
}
