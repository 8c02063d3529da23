using System.Numerics;

namespace Cubby.Engine.Navigation;

/// <summary>
/// The result of a path query: its status and its corners, the start first and the end last. Reuse one
/// instance per caller; a query refills it without allocating once its buffer has grown to fit.
/// </summary>
public sealed class NavMeshPath
{
    private Vector3[] _buffer = new Vector3[16];
    private Vector3[] _cornersCopy = [];
    private int _count;

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public int CornerCount => _count;

    /// <summary>
    /// The corners as an array. It is rebuilt only when the number of corners changed since the last read, so
    /// callers that need no allocation use <see cref="GetCorners"/>; do not keep the array across queries.
    /// </summary>
    public Vector3[] Corners
    {
        get
        {
            if (_cornersCopy.Length != _count)
            {
                _cornersCopy = new Vector3[_count];
            }

            Array.Copy(_buffer, _cornersCopy, _count);
            return _cornersCopy;
        }
    }

    public Vector3 this[int index] =>
        (uint)index < (uint)_count ? _buffer[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {_count} corners.");

    /// <summary>Copies as many corners as fit into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetCorners(Vector3[] buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var n = Math.Min(buffer.Length, _count);
        Array.Copy(_buffer, buffer, n);
        return n;
    }

    /// <summary>Length along the corners.</summary>
    public float Length()
    {
        var length = 0f;
        for (var i = 1; i < _count; i++)
        {
            length += Vector3.Distance(_buffer[i - 1], _buffer[i]);
        }

        return length;
    }

    public void ClearCorners()
    {
        _count = 0;
        Status = NavMeshPathStatus.PathInvalid;
    }

    internal void BeginCorners() => _count = 0;

    internal void AddCorner(Vector3 corner)
    {
        if (_count == _buffer.Length)
        {
            Array.Resize(ref _buffer, _count * 2);
        }

        _buffer[_count++] = corner;
    }

    internal void CopyFrom(NavMeshPath other)
    {
        BeginCorners();
        for (var i = 0; i < other._count; i++)
        {
            AddCorner(other._buffer[i]);
        }

        Status = other.Status;
    }
}
