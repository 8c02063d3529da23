using Cubby.Engine.Core;
using Cubby.Engine.Hosting;
using Cubby.Engine.Input;

namespace Cubby.Editor;

/// <summary>
/// The editor's hands: the left button paints the chosen item, the right button erases, a drag paints along
/// the way and Shift+drag fills a rectangle; 1–9, 0 and E choose from the palette; Ctrl+Z and Ctrl+Y (or
/// Ctrl+Shift+Z) undo and redo; Ctrl+S saves; F5 plays the map. The check and the picture follow in the
/// same frame.
/// </summary>
public sealed class EditorController : Behaviour
{
    private LevelEditor _editor = null!;
    private EditorView _view = null!;
    private bool _erasing;

    /// <summary>Asked for with F5: plays the map being edited.</summary>
    public Action? PlayRequested { get; set; }

    public static EditorController Attach(LevelEditor editor, EditorView view)
    {
        var controller = view.GameObject.AddComponent<EditorController>();
        controller._editor = editor;
        controller._view = view;
        return controller;
    }

    protected override void OnFrame()
    {
        var ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (ctrl)
        {
            Shortcuts(shift);
        }
        else
        {
            ChooseByKey();
        }

        Pointer(shift);
        _view.Refresh();
        _view.Hover(Input.PointerPosition);

        if (Input.GetKeyDown(Key.F5) && !_editor.IsStroking)
        {
            PlayRequested?.Invoke();
        }
    }

    private void Shortcuts(bool shift)
    {
        if (Input.GetKeyDown(Key.Z))
        {
            _ = shift ? _editor.Redo() : _editor.Undo();
        }
        else if (Input.GetKeyDown(Key.Y))
        {
            _editor.Redo();
        }
        else if (Input.GetKeyDown(Key.S))
        {
            _editor.Save(Application.PersistentDataPath);
        }
    }

    private void ChooseByKey()
    {
        var items = _editor.Palette.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Key != Key.None && Input.GetKeyDown(items[i].Key))
            {
                _editor.Select(i);
            }
        }
    }

    private void Pointer(bool shift)
    {
        var (x, y) = _view.Layout.CellAt(Input.PointerPosition);
        if (_editor.IsStroking)
        {
            _editor.ContinueStroke(x, y);
            if (_erasing ? !Input.GetSecondaryPointer() : !Input.GetPointer())
            {
                _editor.EndStroke();
            }

            return;
        }

        // A press on the palette is the UI's; the world's pointer never sees it.
        if (Input.GetPointerDown())
        {
            _erasing = false;
            _editor.BeginStroke(x, y, erase: false, rectangle: shift);
        }
        else if (Input.GetSecondaryPointerDown())
        {
            _erasing = true;
            _editor.BeginStroke(x, y, erase: true, rectangle: shift);
        }
    }
}
