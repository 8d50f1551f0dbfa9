/*
 * Keeps an image showing the profile's avatar. While enabled it listens for avatar changes; each
 * one leads to Show, which loads the picture and applies it when the loader calls back.
 * CreateButton wraps such an image and the player's name in a clickable disc.
 */
using System.Numerics;
using Engine;
using gameplay.player;
using korvi.utilz;

namespace gameplay;

/// <summary>The profile's avatar on the image of the same object; it follows the profile's changes.</summary>
public sealed class UI_YouAvatarImage : Behaviour
{
    public const int pictureSize = 128;

    private Image? _image;
    /// <summary>
    /// The avatar last requested, set before its picture arrives; -1 means none yet.
    /// </summary>
    private int _shownID = -1;

    public int shownID => _shownID;

    protected override void OnEnable()
    {
        _image ??= GetComponent<Image>();
        Show(PlayerInfo.avatarID);
        PlayerInfo.event_OnAvatarChanged += Show;
    }

    protected override void OnDisable() => PlayerInfo.event_OnAvatarChanged -= Show;

    private void Show(int _)
    {
        // The event's argument is ignored; the id is taken from LobbyProfile each time.
        int id = LobbyProfile.AvatarID();
        if (id == _shownID)
            return;
        _shownID = id;
        AssetLoaderHelper.LoadAvatarImage(id, picture =>
        {
            // The picture may arrive late: it is dropped if this object is gone or another avatar
            // was requested since, so a slow load of 3 cannot cover a newer 5.
            if (this && _image != null && _shownID == id)
            {
                _image.sprite = PicturePainter.ToSprite(picture, pictureSize, round: true);
                // Removes the placeholder's tint, which would otherwise colour the picture.
                _image.color = Color.white;
            }
        });
    }

    /// <summary>The avatar as a round button with the player's name under it.</summary>
    public static Button CreateButton(RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var rt = UIKit.Element(parent, "avatar button", anchor, position, size);
        UIKit.Rounded(rt, LobbyKit.CardLight, size.X / 2f);
        // At 88% of the size, a button of 100 keeps a rim of 6 around the picture.
        var pic = UIKit.Element(rt, "avatar", new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.88f);
        UIKit.Picture(pic, GameIcons.disc, LobbyKit.Quiet).raycastTarget = false;
        pic.gameObject.AddComponent<UI_YouAvatarImage>();
        var name = UIKit.Element(rt, "name", new Vector2(0.5f, 0f), new Vector2(0, -30), new Vector2(320, 48));
        var label = UIKit.Text(name, "text", "", 32f, TextAnchor.MiddleCenter, LobbyKit.Text);
        label.gameObject.AddComponent<UI_TextYouName>();
        return UIKit.Clickable(rt, onClick);
    }
}
