using Sprouta.Engine;

namespace Mirvo.Sprouta;

/// <summary>The common base of the widgets a lesson screen makes from its templates (the microphone button among them).</summary>
public abstract class LessonWidget : Behaviour { }

/// <summary>Makes lesson widgets from the templates of the lesson screen open now.</summary>
public interface ILessonWidgetFactory
{
    /// <summary>A new widget of class <typeparamref name="T"/> on the screen's main canvas; none without a template for it.</summary>
    T? CreateWidget<T>() where T : LessonWidget;
}

/// <summary>The widget factory of the lesson screen open in this run (none outside one): the screen opens and closes it.</summary>
public sealed class LessonWidgetScreen
{
    private ILessonWidgetFactory? _factory;

    /// <summary>The open screen's factory; none outside a lesson screen or once its object was destroyed.</summary>
    public ILessonWidgetFactory? Factory => _factory is EngineObject o && !o.Alive() ? null : _factory;

    public void Open(ILessonWidgetFactory factory) => _factory = factory;

    /// <summary>Forgets the factory when it is the open one (a newer screen's stays).</summary>
    public void Close(ILessonWidgetFactory factory)
    {
        if (ReferenceEquals(_factory, factory)) _factory = null;
    }
}
