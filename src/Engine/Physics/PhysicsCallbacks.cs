namespace Engine;

/// <summary>
/// Delivers trigger and collision callbacks to every behaviour on a collider's object and on the object
/// of its rigid body. As in the engines this API follows, disabled behaviours are told too (so they can
/// switch themselves on); inactive and destroyed ones are not.
/// </summary>
internal static class PhysicsCallbacks
{
    internal enum Kind { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionExit }

    public static void Trigger(Collider self, Collider other, Kind kind) => Send(self, other, null, kind);

    public static void Collision(Collider self, Collision collision, Kind kind) => Send(self, collision.collider, collision, kind);

    private static void Send(Collider self, Collider other, Collision? collision, Kind kind)
    {
        var go = self.gameObject;
        SendTo(go, other, collision, kind);
        var rb = self.Attached;
        if (rb != null && !rb.IsDestroyed && rb.gameObject != go)
            SendTo(rb.gameObject, other, collision, kind);
    }

    private static void SendTo(GameObject go, Collider other, Collision? collision, Kind kind)
    {
        if (go.IsDestroyed || !go.activeInHierarchy)
            return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.Awoken || b.IsDestroyed)
                continue;
            try
            {
                switch (kind)
                {
                    case Kind.TriggerEnter: b.CallTriggerEnter(other); break;
                    case Kind.TriggerStay: b.CallTriggerStay(other); break;
                    case Kind.TriggerExit: b.CallTriggerExit(other); break;
                    case Kind.CollisionEnter: b.CallCollisionEnter(collision!); break;
                    case Kind.CollisionExit: b.CallCollisionExit(collision!); break;
                }
            }
            catch (Exception e)
            {
                Runtime.Report(e, b);
            }
        }
    }
}
