using Cubby.Engine.Core;
using Cubby.Engine.Rendering;

namespace Cubby.Actors.Player;

/// <summary>
/// Keeps a marker or label turned toward the camera: its forward axis points at the camera's position.
/// The rendering layer's billboard does the turning each late frame.
/// </summary>
public sealed class LookAtCamera : Behaviour
{
    private Billboard? _billboard;

    protected override void OnCreated()
    {
        _billboard = GetComponent<Billboard>() ?? GameObject.AddComponent<Billboard>();
        _billboard.Mode = BillboardMode.PointAtCamera;
    }

    protected override void OnEnabled() => SetTurning(true);

    protected override void OnDisabled() => SetTurning(false);

    private void SetTurning(bool on)
    {
        if (_billboard.IsAlive())
        {
            _billboard.Enabled = on;
        }
    }
}
