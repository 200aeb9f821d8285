/*
 * Shows a policy text either as one translated page or as its English pages. Show hides the pages
 * and paging controls, looks up the interface language, then activates the matching translation or
 * calls ShowEnglish, which the paged windows override to add arrows and a page number. The page
 * shown also becomes the content of the scroll rect, and Update holds it at the top until
 * OnShowFinishHandler clears the flag. The concrete windows only supply their pages through
 * EnglishPages.
 */
using Mirvo.Core;
using Mirvo.Data;
using Sprouta.Engine;
using Sprouta.Engine.UI;
using UiText = Sprouta.Engine.UI.Text;

namespace Mirvo.Sprouta;

/// <summary>
/// A policy text in the interface language: Chinese, Japanese or another offered language as one page, a
/// language without its own text the English one. The scroll content stays at its top while the window appears.
/// </summary>
public abstract class PolicyTextWindowBase : AnimatedWindow
{
    public GameObject? _cnTranslation;
    public GameObject? _jpTranslation;
    /// <summary>The pages of the other offered languages, beside their language codes (same order).</summary>
    public List<string> _otherLanguages = new();
    /// <summary>
    /// The entry at an index belongs to the language code at the same index. A missing or null
    /// entry makes that language fall back to English.
    /// </summary>
    public List<GameObject?> _otherTranslations = new();
    public ScrollRect? _scrollRect;
    /// <summary>
    /// True from Show until the appearing has finished; while it is true, Update overrides any
    /// scrolling.
    /// </summary>
    public bool _needCorrectPosition = true;

    /// <summary>The English pages, in order (one for the privacy policy).</summary>
    protected abstract IReadOnlyList<GameObject?> EnglishPages { get; }

    /// <summary>The shown page of a paged text.</summary>
    public int PageNumber { get; protected set; } = 1;

    public override void Show()
    {
        base.Show();
        // Set on each Show because the end of the previous appearing cleared it; without this a
        // reopened window could keep its old scroll position.
        _needCorrectPosition = true;
        foreach (var page in EnglishPages) page?.SetActive(false);
        _cnTranslation?.SetActive(false);
        _jpTranslation?.SetActive(false);
        foreach (var page in _otherTranslations) page?.SetActive(false);
        // Runs before the language is chosen, so a single translation never appears with arrows
        // left from an earlier English view.
        HidePaging();
        var language = StartupTexts.CurrentLanguage();
        var other = _otherLanguages.IndexOf(language);
        // Chinese and Japanese are tested before the list, so list entries for them are not
        // consulted. The count check covers a shorter page list: with three codes and two pages,
        // index 2 yields null and English is shown.
        var single = language == LanguageCode.zh_CN.ToString() ? _cnTranslation : language == LanguageCode.ja_JP.ToString() ? _jpTranslation
            : other >= 0 && other < _otherTranslations.Count ? _otherTranslations[other] : null;
        if (single != null)
        {
            single.SetActive(true);
            SetContent(single);
            return;
        }
        ShowEnglish();
    }

    protected virtual void HidePaging() { }

    /// <summary>
    /// Shows the first English page only. With no pages the value is null, which SetContent
    /// ignores.
    /// </summary>
    protected virtual void ShowEnglish()
    {
        var page = EnglishPages.Count > 0 ? EnglishPages[0] : null;
        page?.SetActive(true);
        SetContent(page);
    }

    /// <summary>
    /// Leaves the earlier content in place when the page is null or its transform is not a
    /// RectTransform.
    /// </summary>
    protected void SetContent(GameObject? page)
    {
        if (_scrollRect != null && page?.Transform is RectTransform rt) _scrollRect.Content = rt;
    }

    protected override void Update()
    {
        base.Update();
        if (_needCorrectPosition && _scrollRect?.Content != null) _scrollRect.Content.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    public override void OnShowFinishHandler()
    {
        base.OnShowFinishHandler();
        _needCorrectPosition = false;
    }
}

/// <summary>The privacy policy: one English page.</summary>
public class PrivacyPolicyWindow : PolicyTextWindowBase
{
    public GameObject? _enTranslation;

    protected override IReadOnlyList<GameObject?> EnglishPages => [_enTranslation];
}

/// <summary>A policy text whose English form has pages with arrows and a page number.</summary>
public abstract class PagedPolicyWindow : PolicyTextWindowBase
{
    public Button? _leftArrow;
    public Button? _rightArrow;
    public GameObject? _pagesParent;
    public UiText? _pageNumberText;
    /// <summary>
    /// Counted from 1, while EnglishPages is indexed from 0. PageNumber takes this value in
    /// _UpdatePagesView.
    /// </summary>
    public byte _pageNumber = 1;

    protected override void HidePaging()
    {
        _leftArrow?.GameObject.SetActive(false);
        _rightArrow?.GameObject.SetActive(false);
        _pagesParent?.SetActive(false);
    }

    protected override void ShowEnglish()
    {
        _pagesParent?.SetActive(true);
        // Removing before adding keeps a second Show without OnDisable in between from registering
        // the handlers twice, which would turn two pages per tap.
        _leftArrow?.OnClick.RemoveListener(LeftArrowClickHandler);
        _rightArrow?.OnClick.RemoveListener(RightArrowClickHandler);
        _leftArrow?.OnClick.AddListener(LeftArrowClickHandler);
        _rightArrow?.OnClick.AddListener(RightArrowClickHandler);
        _pageNumber = 1;
        _UpdatePagesView();
    }

    /// <summary>
    /// The arrow listeners come back through ShowEnglish, not through enabling the window.
    /// </summary>
    protected override void OnDisable()
    {
        _leftArrow?.OnClick.RemoveListener(LeftArrowClickHandler);
        _rightArrow?.OnClick.RemoveListener(RightArrowClickHandler);
    }

    public void LeftArrowClickHandler()
    {
        PlaySound(TAP_SOUND);
        // Stops at the first page: from 1, Max(0, 1) stays 1.
        _pageNumber = (byte)Math.Max(_pageNumber - 1, 1);
        _UpdatePagesView();
    }

    public void RightArrowClickHandler()
    {
        PlaySound(TAP_SOUND);
        // Stops at the last page: on page 3 of 3, Min(4, 3) stays 3.
        _pageNumber = (byte)Math.Min(_pageNumber + 1, EnglishPages.Count);
        _UpdatePagesView();
    }

    /// <summary>
    /// Needs _pageNumber between 1 and the page count, or the index below throws. For page 2 of 3
    /// it activates EnglishPages[1], hides the other two and shows both arrows; page 1 hides the
    /// left arrow and page 3 the right one.
    /// </summary>
    public void _UpdatePagesView()
    {
        PageNumber = _pageNumber;
        for (var i = 0; i < EnglishPages.Count; i++) EnglishPages[i]?.SetActive(i + 1 == _pageNumber);
        SetContent(EnglishPages[_pageNumber - 1]);
        if (_pageNumberText != null) _pageNumberText.Value = _pageNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _leftArrow?.GameObject.SetActive(_pageNumber > 1);
        _rightArrow?.GameObject.SetActive(_pageNumber < EnglishPages.Count);
    }
}

/// <summary>The user agreement: two English pages.</summary>
public class UserAgreementWindow : PagedPolicyWindow
{
    public GameObject? _enTranslationPage1;
    public GameObject? _enTranslationPage2;

    protected override IReadOnlyList<GameObject?> EnglishPages => [_enTranslationPage1, _enTranslationPage2];
}

/// <summary>The children's privacy policy: three English pages.</summary>
public class ChildrenPrivacyPolicyWindow : PagedPolicyWindow
{
    public GameObject? _enTranslationPage1;
    public GameObject? _enTranslationPage2;
    public GameObject? _enTranslationPage3;

    protected override IReadOnlyList<GameObject?> EnglishPages => [_enTranslationPage1, _enTranslationPage2, _enTranslationPage3];
}
