using System.Collections.Generic;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Writes every trigger and contact callback its object hears, as "enter pad", "exit pad", "hit wall 4.9".</summary>
internal sealed class PhysicsJournal : Component
{
    public List<string> Lines = new();
    public List<Collision> Hits = new();

    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.Owner.Name);

    protected internal override void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Owner.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Hits.Add(collision);
        Lines.Add("hit " + collision.Other.Name);
    }
}
