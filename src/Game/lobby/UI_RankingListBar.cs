using System.Numerics;
using Engine;
using korvi.utilz;

namespace gameplay.utils;

/// <summary>
/// One row of the ranking list: place, avatar, name and rank points on a coloured bar, with a highlight
/// for first place. The player's own moving bar is a row like the others.
/// </summary>
public sealed class UI_RankingListBar : Behaviour
{
    public const float avatarSize = 88f;
    private const float AvatarX = 195f;
    private const float NameX = AvatarX + avatarSize + 22f;
    // The player's bar grows by the ranking screen's scale-up while it moves; this keeps its points inside the list.
    private const float PointsMargin = 110f;

    public Label? _txtRankNumber;
    public Label? _txtName;
    public Label? _txtRankPoints;
    public Image? _avatarImage;
    public Image? _bar;
    public GameObject? _barEffect;
    public CanvasGroup? _canvasGroup;

    private int _rank = int.MinValue;
    private int _points = int.MinValue;

    /// <summary>The shown place and points (what the labels say).</summary>
    public int shownRank => _rank;
    public int shownPoints => _points;
    public int avatarID { get; private set; }
    public Color barColor => _bar?.color ?? Color.clear;
    public float alpha => canvasGroup.alpha;

    private CanvasGroup canvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    /// <summary>A row <paramref name="height"/> high filling <paramref name="parent"/>'s width, its top <paramref name="y"/> below the parent's top.</summary>
    public static UI_RankingListBar Create(RectTransform parent, string name, float height, float y = 0f)
    {
        var rt = UIKit.Element(parent, name, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(0, height));
        var row = rt.gameObject.AddComponent<UI_RankingListBar>();
        var bar = UIKit.Fill(rt, "bar", new Vector2(0, 6), new Vector2(0, -6));
        row._bar = UIKit.Rounded(bar, LobbyKit.Secondary, (height - 12f) / 2f);
        var effect = UIKit.Fill(bar, "highlight", new Vector2(-6, -6), new Vector2(6, 6));
        UIKit.Rounded(effect, LobbyKit.Gold with { a = 0.45f }, height / 2f);
        AddScaleTo.Beat(effect.gameObject, 1.03f, 1.6f);
        effect.gameObject.SetActive(false);
        row._barEffect = effect.gameObject;
        row._txtRankNumber = Cell(bar, "rank", 20f, 130f, TextAnchor.MiddleCenter);
        var avatar = UIKit.Element(bar, "avatar", new Vector2(0, 0.5f), new Vector2(AvatarX, 0), new Vector2(avatarSize, avatarSize));
        row._avatarImage = UIKit.Rounded(avatar, LobbyKit.CardLight, avatarSize / 2f);
        row._txtName = Cell(bar, "name", NameX, 320f, TextAnchor.MiddleLeft);
        row._txtName.richText = false;
        row._txtRankPoints = Cell(bar, "points", -(PointsMargin + 240f), 240f, TextAnchor.MiddleRight, fromRight: true);
        row._canvasGroup = rt.gameObject.AddComponent<CanvasGroup>();
        return row;
    }

    private static Label Cell(RectTransform bar, string name, float x, float width, TextAnchor alignment, bool fromRight = false)
    {
        var anchor = new Vector2(fromRight ? 1 : 0, 0.5f);
        var rt = UIKit.Element(bar, name, anchor, anchor, new Vector2(0, 0.5f), new Vector2(x, 0), new Vector2(width, 80));
        var label = UIKit.Text(rt, "text", "", LobbyKit.BodySize + 4f, alignment, LobbyKit.Text);
        return label;
    }

    public void SetName(string pname)
    {
        if (_txtName != null)
            _txtName.text = pname;
    }

    public void SetRank(int rank)
    {
        if (rank == _rank)
            return;
        _rank = rank;
        if (_txtRankNumber != null)
            _txtRankNumber.text = IntText.Of(rank);
    }

    public void SetRankPoint(int points)
    {
        if (points == _points)
            return;
        _points = points;
        if (_txtRankPoints != null)
            _txtRankPoints.text = IntText.Of(points);
    }

    public void SetBarColor(Color color)
    {
        if (_bar != null)
            _bar.color = color;
    }

    /// <summary>Whole-row transparency.</summary>
    public void SetAlpha(float a) => canvasGroup.alpha = a;

    /// <summary>Loads the avatar picture; it shows once it has arrived.</summary>
    public void SetAvatar(int id)
    {
        avatarID = id;
        AssetLoaderHelper.LoadAvatarImage(id, picture =>
        {
            if (this && _avatarImage != null && avatarID == id)
            {
                _avatarImage.sprite = PicturePainter.ToSprite(picture, PicturePainter.smallAvatarSize, round: true);
                _avatarImage.color = Color.white;
            }
        });
    }

    public void ShowBarEffect() => _barEffect?.SetActive(true);
}
