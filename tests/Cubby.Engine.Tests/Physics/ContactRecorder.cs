/*
 * Turns the physics messages sent to a game object into text that tests can compare. Each handler
 * passes through Record, which stamps the message with the current physics step count and then
 * calls OnMessage. Collision handlers also store the Collision beforehand, so a callback finds it
 * last in Collisions.
 */
using Cubby.Engine.Core;
using Cubby.Engine.Physics;

namespace Cubby.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision message it gets as "Event Other@step".</summary>
internal sealed class ContactRecorder : Behaviour, ITriggerHandler, ICollisionHandler
{
    public List<string> Events { get; } = [];

    public List<Collision> Collisions { get; } = [];

    /// <summary>Runs inside a message, after it is recorded.</summary>
    public Action<string, Collider>? OnMessage { get; set; }

    public void OnTriggerEnter(Collider other) => Record("Enter", other);

    public void OnTriggerStay(Collider other) => Record("Stay", other);

    public void OnTriggerExit(Collider other) => Record("Exit", other);

    public void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Record("CollisionEnter", collision.Collider);
    }

    public void OnCollisionExit(Collision collision)
    {
        Collisions.Add(collision);
        Record("CollisionExit", collision.Collider);
    }

    /// <summary>
    /// The added space makes the whole kind match: "Collision" counts neither "CollisionEnter" nor
    /// "CollisionExit".
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + " ", StringComparison.Ordinal));

    private void Record(string kind, Collider other)
    {
        Events.Add($"{kind} {other.GameObject.Name}@{Runtime.Current.Clock.PhysicsStepCount}");
        OnMessage?.Invoke(kind, other);
    }
}
