using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace PulpRush.Engine.Physics;

/// <summary>
/// The trigger contacts of one world: counts fixture contacts per collider pair while the world steps, queues the
/// enters and exits they make, and delivers them to both sides' behaviours after the step (see
/// <see cref="PhysicsWorld2D"/> for the rules).
/// </summary>
internal sealed class TriggerContacts
{
    private readonly Scene scene;
    private readonly Dictionary<ColliderPair, PairState> pairs = new();
    private readonly List<TriggerEvent> events = new();
    private readonly List<(Collider2D A, Collider2D B)> rebuiltPairs = new();

    public TriggerContacts(Scene scene) => this.scene = scene;

    /// <summary>The collider whose fixtures are being rebuilt (-1: none); the contacts that ends are not exits.</summary>
    public int RebuildingId { get; set; } = -1;

    public void OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (!(fa.IsSensor || fb.IsSensor)) return;
        if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b) return;
        ref var st = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, new ColliderPair(a.Id, b.Id), out _);
        st.Count++;
        if (st.Count == 1)
        {
            if (st.Rebuilt) st.Rebuilt = false; // touching again after its shape was rebuilt: no new enter
            else events.Add(new TriggerEvent(a, b, true));
        }
    }

    public void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        var key = new ColliderPair(a.Id, b.Id);
        ref var st = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
        if (Unsafe.IsNullRef(ref st)) return;
        st.Count--;
        if (st.Entered && (a.Id == RebuildingId || b.Id == RebuildingId))
        {
            // Ended by a rebuild: whether it really ended is known after the next step.
            if (st.Count <= 0 && !st.Rebuilt)
            {
                st.Count = 0;
                st.Rebuilt = true;
                rebuiltPairs.Add((a, b));
            }
            return;
        }
        if (st.Count > 0) return;
        bool entered = st.Entered;
        pairs.Remove(key);
        if (entered) events.Add(new TriggerEvent(a, b, false));
    }

    /// <summary>Pairs whose shapes were rebuilt before this step and that did not touch again in it have truly ended.</summary>
    public void SettleRebuiltPairs()
    {
        for (int i = 0; i < rebuiltPairs.Count; i++)
        {
            var (a, b) = rebuiltPairs[i];
            var key = new ColliderPair(a.Id, b.Id);
            ref var st = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, key);
            if (Unsafe.IsNullRef(ref st) || !st.Rebuilt) continue;
            if (st.Count > 0) { st.Rebuilt = false; continue; }
            pairs.Remove(key);
            events.Add(new TriggerEvent(a, b, false));
        }
        rebuiltPairs.Clear();
    }

    private static bool Live(Collider2D c) => c.ShouldSimulate && c.Fixtures.Count > 0 && !c.Muted;

    public void Deliver()
    {
        if (events.Count == 0) return;
        try
        {
            // Removing fixtures inside a callback queues exits; they are delivered in this same pass.
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Enter)
                {
                    if (!Live(e.A) || !Live(e.B)) continue;
                    ref var st = ref CollectionsMarshal.GetValueRefOrNullRef(pairs, new ColliderPair(e.A.Id, e.B.Id));
                    if (!Unsafe.IsNullRef(ref st)) st.Entered = true;
                    DeliverSide(e.A, e.B, true);
                    DeliverSide(e.B, e.A, true);
                }
                else
                {
                    DeliverSide(e.A, e.B, false);
                    DeliverSide(e.B, e.A, false);
                }
            }
        }
        finally
        {
            events.Clear();
        }
    }

    public void Clear()
    {
        events.Clear();
        pairs.Clear();
        rebuiltPairs.Clear();
    }

    private void DeliverSide(Collider2D self, Collider2D other, bool enter)
    {
        var go = self.gameObject;
        SendTo(go, other, enter);
        var host = self.Host ?? self.FindRigidbody();
        if (host != null && host.gameObject != go) SendTo(host.gameObject, other, enter);
    }

    private void SendTo(GameObject go, Collider2D other, bool enter)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var comps = go.Components;
        int n = comps.Count;
        var first = enter ? TriggerCallback.Enter2D : TriggerCallback.Exit2D;
        for (int i = 0; i < n && i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed) Call(b, other, first);
        if (!enter) return;
        for (int i = 0; i < n && i < comps.Count; i++)
            if (comps[i] is Behaviour b && !b.IsDestroyed) Call(b, other, TriggerCallback.Enter);
    }

    private void Call(Behaviour b, Collider2D other, TriggerCallback kind)
    {
        var runtime = scene.Runtime;
        if (!runtime.CatchBehaviourErrors) { Dispatch(b, other, kind); return; }
        try { Dispatch(b, other, kind); }
        catch (Exception ex)
        {
            runtime.Log($"{b.GetType().Name} on {b.gameObject.name} failed in a trigger callback: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private static void Dispatch(Behaviour b, Collider2D other, TriggerCallback kind)
    {
        switch (kind)
        {
            case TriggerCallback.Enter2D: b.OnTriggerEnter2D(other); break;
            case TriggerCallback.Enter: b.OnTriggerEnter(other); break;
            default: b.OnTriggerExit2D(other); break;
        }
    }
}
