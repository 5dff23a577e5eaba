using Nodeguard.Engine.Core;

namespace Nodeguard.Engine.Physics;

/// <summary>
/// The trigger contacts that stand between frames, and the enter and exit callbacks they raise.
/// A contact enters once and holds until its pair is no longer seen overlapping or one of its
/// colliders leaves the world; then it exits. Exits of colliders that left the world are raised
/// at the next step, so a callback never runs inside somebody else's deactivation.
/// </summary>
internal sealed class TriggerContacts
{
    private struct Contact
    {
        public Collider A, B;
        public long Key;
        public int SeenInPass;
        public bool EnterRaised;
    }

    /// <summary>An ended contact; a side whose collider went with its object hears nothing.</summary>
    private readonly record struct Exit(Collider A, Collider B, bool ToA, bool ToB);

    private readonly Lifecycle _lifecycle;
    private readonly Dictionary<long, int> _indexByKey = new();
    private readonly List<long> _newContacts = new();
    private Contact[] _contacts = new Contact[64];
    private int _count;
    private int _pass;
    private List<Exit> _pendingExits = new();
    private List<Exit> _raisingExits = new();

    public TriggerContacts(Lifecycle lifecycle) => _lifecycle = lifecycle;

    public int Count => _count;

    public void BeginPass() => _pass++;

    /// <summary>The pair overlaps in this pass: keep its contact or start a new one.</summary>
    public void Touch(Collider a, Collider b)
    {
        long key = Key(a, b);
        if (_indexByKey.TryGetValue(key, out int at))
        {
            _contacts[at].SeenInPass = _pass;
            return;
        }
        if (_count == _contacts.Length) Array.Resize(ref _contacts, _count * 2);
        _contacts[_count] = new Contact { A = a, B = b, Key = key, SeenInPass = _pass };
        _indexByKey.Add(key, _count);
        _count++;
        a.ContactCount++;
        b.ContactCount++;
        _newContacts.Add(key);
    }

    /// <summary>Contacts not seen in this pass have separated.</summary>
    public void EndPass()
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (_contacts[i].SeenInPass == _pass) continue;
            var c = _contacts[i];
            _pendingExits.Add(new Exit(c.A, c.B, true, true));
            RemoveAt(i);
        }
    }

    /// <summary>
    /// Ends every contact of a collider that left the world. Its own object's components hear the
    /// exit only when the object itself is still active (the collider alone was disabled or removed).
    /// A contact whose enter was not raised yet ends without a word.
    /// </summary>
    public void Forget(Collider gone, bool goneSideHears)
    {
        for (int i = _count - 1; i >= 0 && gone.ContactCount > 0; i--)
        {
            var c = _contacts[i];
            if (!ReferenceEquals(c.A, gone) && !ReferenceEquals(c.B, gone)) continue;
            if (c.EnterRaised)
                _pendingExits.Add(new Exit(c.A, c.B, !ReferenceEquals(c.A, gone) || goneSideHears, !ReferenceEquals(c.B, gone) || goneSideHears));
            RemoveAt(i);
        }
    }

    /// <summary>Raises the exits since the last step, then the enters of this pass.</summary>
    public void Raise()
    {
        // Exits caused by these callbacks go to the fresh list and are raised at the next step.
        (_pendingExits, _raisingExits) = (_raisingExits, _pendingExits);
        for (int i = 0; i < _raisingExits.Count; i++)
        {
            var e = _raisingExits[i];
            if (e.ToA) Notify(e.A.SceneObject, e.B, enter: false);
            if (e.ToB) Notify(e.B.SceneObject, e.A, enter: false);
        }
        _raisingExits.Clear();

        for (int i = 0; i < _newContacts.Count; i++)
        {
            // An earlier callback may have ended the contact (deactivated one side): then it never entered.
            if (!_indexByKey.TryGetValue(_newContacts[i], out int at)) continue;
            ref var c = ref _contacts[at];
            if (c.EnterRaised) continue;
            c.EnterRaised = true;
            Collider a = c.A, b = c.B; // callbacks may move entries of the array
            Notify(a.SceneObject, b, enter: true);
            Notify(b.SceneObject, a, enter: true);
        }
        _newContacts.Clear();
    }

    private void Notify(SceneObject listener, Collider other, bool enter)
    {
        if (listener.IsDestroyed) return;
        var components = listener.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (enter) _lifecycle.InvokeTriggerEnter(c, other);
            else _lifecycle.InvokeTriggerExit(c, other);
        }
    }

    private void RemoveAt(int i)
    {
        ref var c = ref _contacts[i];
        c.A.ContactCount--;
        c.B.ContactCount--;
        _indexByKey.Remove(c.Key);
        int last = --_count;
        if (i != last)
        {
            _contacts[i] = _contacts[last];
            _indexByKey[_contacts[i].Key] = i;
        }
        _contacts[last] = default;
    }

    private static long Key(Collider a, Collider b)
    {
        int lo = Math.Min(a.Id, b.Id), hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
