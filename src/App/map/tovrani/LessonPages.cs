namespace Mirvo.Map.Tovrani;

/// <summary>
/// How a topic's lessons fall on the five day pages: as many lessons per page as fill the pages evenly,
/// rounded up, so that a topic of fewer than five lessons, or of a count that is not a multiple of five,
/// loses none (the last pages may hold fewer lessons, or none).
/// </summary>
public readonly record struct LessonPages(int LessonCount, int PerPage)
{
    public const int _PAGES_NUM = 5;

    public static LessonPages For(int lessonCount)
        => new(Math.Max(lessonCount, 0), Math.Max(1, (int)Math.Ceiling(Math.Max(lessonCount, 0) / (double)_PAGES_NUM)));

    /// <summary>The page (from 1) of a lesson index.</summary>
    public int PageOf(int index) => Math.Clamp(index, 0, Math.Max(LessonCount - 1, 0)) / PerPage + 1;

    public int SlotOf(int index) => Math.Max(index, 0) % PerPage;

    /// <summary>The pages that hold at least one lesson.</summary>
    public int UsedPages => Math.Min(_PAGES_NUM, (LessonCount + PerPage - 1) / PerPage);

    /// <summary>The lesson indexes of a page (from 1).</summary>
    public IEnumerable<int> Lessons(int page)
    {
        var first = (page - 1) * PerPage;
        for (var i = first; i < Math.Min(first + PerPage, LessonCount); i++) yield return i;
    }
}
