using System.Numerics;
using Cubby.Engine.Core;
using Cubby.Engine.Physics;

namespace Cubby.Engine.Tests.Physics;

/// <summary>A fresh runtime with helpers to lay out boxes and characters; one per test.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        Runtime = new Runtime();
        World = PhysicsWorld.Current;
    }

    public Runtime Runtime { get; }

    public PhysicsWorld World { get; }

    public BoxCollider Box(Vector3 center, Vector3 size, bool trigger = false, string name = "Box")
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = center;
        var box = gameObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A floor whose top face is at y = 0.</summary>
    public BoxCollider Floor(float size = 40) => Box(new Vector3(0, -0.5f, 0), new Vector3(size, 1, size), name: "Floor");

    /// <summary>A default character (radius 0.5, height 2) whose pivot is at its feet.</summary>
    public CharacterController Character(Vector3 feet, string name = "Character")
    {
        var gameObject = new GameObject(name);
        gameObject.Transform.Position = feet;
        var controller = gameObject.AddComponent<CharacterController>();
        controller.Center = new Vector3(0, 1, 0);
        return controller;
    }

    /// <summary>Runs whole frames of one physics step each.</summary>
    public void Steps(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Runtime.Step(0.02);
        }
    }

    public void Dispose() => Runtime.Dispose();
}
