using System.Numerics;
using Cubby.Actors.Partner;
using Cubby.Engine.Core;
using Cubby.Framework;

namespace Cubby.Level;

/// <summary>
/// The game side a generated level is handed to: the characters it moves to their start cells, the partners
/// and hint signals it files, and the HUD it tells once the hints stand. The game state manager of the
/// "Game" scene is the one host; the generator and the partner pool find it as the first active component
/// implementing this interface, and wait for it when it is not there yet.
/// </summary>
public interface ILevelHost
{
    /// <summary>The player character's root, or null before it exists.</summary>
    Transform? Player { get; }

    /// <summary>The hunter's root, or null before it exists.</summary>
    Transform? Hunter { get; }

    /// <summary>Files a partner just placed by the partner pool, in placement order.</summary>
    void AddPartner(PartnerController partner);

    /// <summary>Places one hint signal covering <paramref name="scale"/> cells around <paramref name="pos"/> in its group.</summary>
    void SpawnSignal(Vector3 pos, Vector3 scale, TypeItemGen typeItemGen);

    /// <summary>All hint groups are placed: the HUD decides whether to offer the hint button.</summary>
    void ShowHint();
}
