/*
 * Walks the direct children of a RectTransform that take part in layout, first to last or last to
 * first. A foreach binds straight to the struct enumerator, so nothing is boxed. Children are read
 * live by index, so adding, removing or reordering them inside the loop can skip or repeat one.
 */
namespace Vajeh.Engine;

/// <summary>The children a layout group arranges, without allocating.</summary>
internal readonly struct LayoutChildren
{
    private readonly RectTransform _parent;
    private readonly bool _reverse;

    public LayoutChildren(RectTransform parent, bool reverse)
    {
        _parent = parent;
        _reverse = reverse;
    }

    public Enumerator GetEnumerator() => new(_parent, _reverse);

    public struct Enumerator
    {
        private readonly Transform _parent;
        private readonly bool _reverse;
        private int _index;

        public Enumerator(Transform parent, bool reverse)
        {
            _parent = parent;
            _reverse = reverse;
            // Starts one step outside the range because MoveNext steps before it reads: with 3
            // children, -1 forwards or 3 in reverse.
            _index = reverse ? parent.childCount : -1;
        }

        /// <summary>The child <see cref="MoveNext"/> stopped at.</summary>
        public readonly RectTransform Current => (RectTransform)_parent.GetChild(_index);

        public bool MoveNext()
        {
            while (true)
            {
                _index += _reverse ? -1 : 1;
                if (_index < 0 || _index >= _parent.childCount)
                {
                    return false;
                }
                if (_parent.GetChild(_index) is RectTransform rt && rt.gameObject.activeSelf && !rt.destroyed
                    && !LayoutUtility.IgnoresLayout(rt))
                {
                    return true;
                }
            }
        }
    }
}
