using Mirvo.Sprouta;
using Mirvo.Tests.Lessons.Framework;
using Sprouta.Engine.UI;

namespace Mirvo.Tests.Lessons.Words.DragDrop;

/// <summary>A child at the playroom: drags the tools of the inventory panel onto the word objects.</summary>
public static class DragDropPlay
{
    /// <summary>The panel's tool of a word.</summary>
    public static InventoryTool Tool(this LessonBed bed, string word)
    {
        var lesson = bed.LessonAs<LessonDragDrop>();
        return lesson._toolsContainer!.Objects.First(t => t.DragApplyZone == lesson.Objects.First(o => o.WordID == word).SceneObject);
    }

    /// <summary>Waits for the lesson to take a drop, then drags the word's tool onto the object of another (or the same) word.</summary>
    public static void Drag(this LessonBed bed, string tool, string onto)
    {
        var lesson = bed.LessonAs<LessonDragDrop>();
        bed.Pump(() => lesson.AwaitsDrop && bed.UI.InventoryGO!.GetComponentInChildren<InventoryView>(true)!.Locked == false, 30, "the lesson taking a drop");
        bed.Steps(15); // the panel in place
        var from = AppTestBed.ScreenPointOf(bed.Tool(tool).GameObject);
        var to = AppTestBed.ScreenPointOf(lesson.Objects.First(o => o.WordID == onto).SceneObject!);
        bed.Bed.Input.Drag(from, to, 12);
        bed.Steps(16);
    }

    /// <summary>Drags the word's tool onto its own object and waits for the drop to be taken.</summary>
    public static void DropRight(this LessonBed bed, string word)
    {
        bed.Drag(word, word);
        bed.Pump(() => !bed.LessonAs<LessonDragDrop>().AwaitsDrop, 10, "the drop of " + word + " taken");
    }
}
