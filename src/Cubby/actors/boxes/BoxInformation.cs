using Cubby.Engine.Core;
using Cubby.Engine.Navigation;
using Cubby.Engine.Physics;
using Cubby.Engine.Rendering;

namespace Cubby.Actors.Boxes;

/// <summary>
/// The record every carriable box keeps: its shape, who holds it, whether it has been put down and locked,
/// and how long it is. Holders change it when they pick the box up or put it down.
/// </summary>
public sealed class BoxInformation : Behaviour
{
    public TypeBox type;

    /// <summary>The box has been put down and locked in place.</summary>
    public bool isLocked;

    /// <summary>A character holds the box now.</summary>
    public bool isHolded;

    public TypeHolding typeHolding = TypeHolding.None;

    /// <summary>The box's physics body.</summary>
    public Rigidbody? rb;

    /// <summary>Parts whose material shows the lock state.</summary>
    public MeshRenderer[] meshRenderer = [];

    /// <summary>The look while free or held.</summary>
    public Material? materialOpen;

    /// <summary>The look while locked.</summary>
    public Material? materialLock;

    /// <summary>Highlight shown while the player carries the box.</summary>
    public OutlineEffect[] outline = [];

    /// <summary>Cuts the box out of the navigation mesh while it stands; off while the hunter or a partner carries it.</summary>
    public NavMeshObstacle? navMeshObstacle;

    /// <summary>Lock marker shown while the box is locked.</summary>
    public GameObject? objLock;

    /// <summary>The partner carrying the box, or null.</summary>
    public GameObject? holdParent;

    /// <summary>The box spans more than one cell along world x; set by the box pools.</summary>
    public bool isLongX;

    /// <summary>The box spans more than one cell along world z; set by the box pools.</summary>
    public bool isLongZ;

    /// <summary>Halloween decorations of a cube, a box long along x and a box long along z.</summary>
    public GameObject? pupkin;

    public GameObject? coffinRow;

    public GameObject? coffinColumn;

    /// <summary>Forgets the length of an earlier use, before a pool sets the new one.</summary>
    public void ResetBox()
    {
        isLongX = false;
        isLongZ = false;
    }

    /// <summary>Puts the box down as locked by <paramref name="holder"/>.</summary>
    public void Locked(TypeHolding holder)
    {
        typeHolding = holder;
        isLocked = true;
        isHolded = false;
        objLock?.SetActive(true);
        if (materialLock is not null)
        {
            foreach (var part in meshRenderer)
            {
                part.Material = materialLock;
            }
        }

        foreach (var effect in outline)
        {
            effect.Enabled = false;
        }
    }

    public void UnLocked() => isLocked = false;
}
