namespace Skyfist.Engine.Core;

/// <summary>The roots of the active scene, then of the persistent one, enumerated without allocating.</summary>
internal readonly struct LoadedRoots(Scene active, Scene persistent)
{
    public Enumerator GetEnumerator() => new(active, persistent);

    public struct Enumerator(Scene active, Scene persistent)
    {
        private int _index = -1;
        private bool _second;

        public GameObject Current => (_second ? persistent : active).Roots[_index];

        public bool MoveNext()
        {
            _index++;
            if (!_second && _index >= active.Roots.Count) { _second = true; _index = 0; }
            return _second ? _index < persistent.Roots.Count : true;
        }
    }
}
