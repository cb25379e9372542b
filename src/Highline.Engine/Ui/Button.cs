using System.Numerics;

namespace Highline.Engine.Ui;

/// <summary>
/// A pressable control: click handlers run when a press is released over it; down and up handlers run
/// at the press and at the release (held buttons such as nitro).
/// </summary>
public sealed class Button : Control
{
    private readonly List<UiBinding> click = new();
    private readonly List<UiBinding> down = new();
    private readonly List<UiBinding> up = new();

    public IReadOnlyList<UiBinding> ClickBindings => click;

    public IReadOnlyList<UiBinding> DownBindings => down;

    public Button Bind(Action handler)
    {
        click.Add(new UiBinding(handler.Method.Name, null, handler));
        return this;
    }

    public Button Bind<T>(Action<T> handler, T argument)
    {
        click.Add(new UiBinding(handler.Method.Name, ArgumentText(argument), () => handler(argument)));
        return this;
    }

    public Button BindDown(Action handler)
    {
        down.Add(new UiBinding(handler.Method.Name, null, handler));
        return this;
    }

    public Button BindUp(Action handler)
    {
        up.Add(new UiBinding(handler.Method.Name, null, handler));
        return this;
    }

    /// <summary>Runs the click handlers, as a press released over the button does.</summary>
    public void Click() => Fire(click);

    public void Press()
    {
        IsPressed = true;
        Fire(down);
    }

    public void Release()
    {
        IsPressed = false;
        Fire(up);
    }

    internal override void PointerDown(UiRect rect, Vector2 point) => Press();

    internal override void PointerDrag(UiRect rect, Vector2 point)
    {
    }

    internal override void PointerUp(bool over)
    {
        Release();
        if (over && Interactable && IsLive)
        {
            Click();
        }
    }

    private static string? ArgumentText<T>(T argument) => argument switch
    {
        null => null,
        IFormattable f => f.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        Highline.Engine.Core.SceneObject o => o.Name,
        _ => argument.ToString(),
    };
}
