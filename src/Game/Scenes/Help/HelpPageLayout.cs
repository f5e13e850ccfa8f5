using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.UI;
using Game.Scenes.Table;

namespace Game.Scenes.Help;

/// <summary>
/// The frame of every help page: the numbered title, the picture on the left and the words on the
/// right, one short paragraph to a line of the column, each with an optional icon.
/// </summary>
internal sealed class HelpPageLayout
{
    public const float TextSize = 21f;

    public static readonly Vector2 PageSize = new(1040f, 540f);

    private static readonly Vector2 PictureCentre = new(-215f, -35f);
    private static readonly Vector2 ColumnCentre = new(290f, -35f);
    private const float ColumnWidth = 400f;

    private readonly Runtime _rt;

    public HelpPageLayout(Runtime rt, Transform book, int number, string title)
    {
        _rt = rt;
        Page = UiFactory.Element(rt, "Page" + number.ToString(CultureInfo.InvariantCulture), book, Vector2.Zero, PageSize);
        Transform p = Page.Transform;
        Image badge = UiFactory.Panel(rt, "Badge", p, new Vector2(-468f, 222f), new Vector2(50f, 50f), Theme.Gold, 25f);
        badge.RaycastTarget = false;
        UiFactory.Label(rt, "Number", badge.Transform, Vector2.Zero, new Vector2(50f, 50f), number.ToString(CultureInfo.InvariantCulture), 30f, Theme.Ink, bold: true).Shadow = false;
        Text heading = UiFactory.Label(rt, "Title", p, new Vector2(-170f, 222f), new Vector2(520f, 50f), title, 34f, Color.White, bold: true);
        heading.Alignment = TextAlign.Left;
        Text counter = UiFactory.Label(rt, "Counter", p, new Vector2(420f, 222f), new Vector2(120f, 40f), $"{number} / 3", 20f, Theme.Faint, bold: true);
        counter.Alignment = TextAlign.Right;
        UiFactory.Panel(rt, "Rule", p, new Vector2(0f, 186f), new Vector2(960f, 2f), Theme.Gold.WithAlpha(0.45f), 1f).RaycastTarget = false;
        Picture = UiFactory.Element(rt, "Picture", p, PictureCentre, new Vector2(560f, 430f)).Transform;
        Column = UiFactory.Element(rt, "Words", p, ColumnCentre, new Vector2(ColumnWidth, 430f)).Transform;
    }

    public SceneObject Page { get; }

    /// <summary>Where the page's picture is drawn, centred on the left half.</summary>
    public Transform Picture { get; }

    public Transform Column { get; }

    /// <summary>A paragraph of the column centred at <paramref name="y"/>, <paramref name="lines"/> lines high.</summary>
    public Text Paragraph(float y, int lines, string text, string? icon = null)
    {
        float indent = icon is null ? 0f : 52f;
        if (icon is not null)
        {
            HelpArt.ControlFace(_rt, Column, new Vector2((-ColumnWidth * 0.5f) + 20f, y), 40f, icon);
        }

        float width = ColumnWidth - indent;
        Text words = UiFactory.Label(_rt, "Paragraph", Column, new Vector2((indent * 0.5f), y), new Vector2(width, lines * TextSize * 1.3f), text, TextSize, Color.White);
        words.Alignment = TextAlign.Left;
        return words;
    }
}
