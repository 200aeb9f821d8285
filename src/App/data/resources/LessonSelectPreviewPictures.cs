using Sprouta.Engine;

namespace Mirvo.Data;

/// <summary>An authored set of preview pictures (no operation of the application reads it).</summary>
public class LessonSelectPreviewPictures : Behaviour
{
    public List<LessonSelectPreviewIconData> PreviewIcons = new();
}

public class LessonSelectDefaultPreviewPictures : LessonSelectPreviewPictures { }

public class LessonSelectCustomPreviewPictures : LessonSelectPreviewPictures
{
    public string TopicID = "";
}

public class LessonSelectPreviewIconData
{
    public string Key = "";
    public bool Precache;
    public string IntMode = "";
    public Texture? TextureObject;

    public string TextureName => (TextureObject?.Name ?? "") + ".jpg";
}
