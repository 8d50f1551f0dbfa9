/*
 * Builds one fighter's health bar and life panel from templates, then polls the fighter's life
 * count to drive the panel's hearts. _player has to be set before CreateHPBar or CreateLifePanel,
 * and one of the two has to have built its piece before Start, which decides once whether to
 * watch. Both pieces hang under the HUD's containers when those exist, not under this object, so
 * OnDestroy removes them itself.
 */
using System.Collections;
using Engine;
using korvi.utilz;

namespace gameplay;

/// <summary>
/// One fighter's status on the HUD: its health bar and its life panel, created by the match
/// controller, and the watch that turns the fighter's lives into hearts lost and revived.
/// </summary>
public sealed class PlayerStatusUIController : Behaviour
{
    public static readonly Template PF_PlayerStateDisp = new("PF_PlayerStateDisp", go =>
    {
        var c = go.AddComponent<PlayerStatusUIController>();
        c.PF_LifePanel = UIPlayerLifePanel.PF_LifePanel;
        c.pf_hpBar = UI_PlayerHPBar.pf_hpBar;
    });

    public Template? PF_LifePanel;
    public Template? pf_hpBar;
    public UIPlayerLifePanel? _lifePanel;
    public UI_PlayerHPBar? _hpBar;
    public Player? _player;
    public int _prevLife;

    public void CreateHPBar(Color color, string name, int avatarID, bool isYou)
    {
        if (pf_hpBar == null || _player == null)
            return;
        var container = GamePlayUI.Instance?.HPBarContainer;
        _hpBar = pf_hpBar.Instantiate<UI_PlayerHPBar>(container?.transform);
        _hpBar.SetPlayer(_player, name, isYou);
        _hpBar.SetColor(color);
        // The picture may arrive later, so the callback holds this bar in a local and checks that
        // it still exists before touching its avatar.
        var bar = _hpBar;
        AssetLoaderHelper.LoadAvatarImage(avatarID, picture =>
        {
            if (bar && bar._avatarImage != null)
            {
                bar._avatarImage.sprite = PicturePainter.ToSprite(picture, PicturePainter.smallAvatarSize, round: true);
                bar._avatarImage.color = Color.white;
            }
        });
        // The icon goes into the first child of the character slot; without a character, a slot or
        // a child image, the slot keeps its template look.
        if (_player.character is { } character && bar._characterIcon is { } icon && icon.transform.children.Count > 0
            && icon.transform.children[0].gameObject.GetComponent<Image>() is { } iconImage)
            (iconImage.sprite, iconImage.color) = character.HpBarIcon(color);
    }

    public void CreateLifePanel(Color color)
    {
        if (PF_LifePanel == null || _player == null)
            return;
        // Baseline for WatchLives: from 3, a later reading of 2 costs a heart, even if the life
        // went before the first check.
        _prevLife = _player.state.lifes;
        var container = GamePlayUI.Instance?.LifePanelContainer;
        _lifePanel = PF_LifePanel.Instantiate<UIPlayerLifePanel>(container?.transform);
        _lifePanel.SetLifeColor(color);
    }

    protected override void Start()
    {
        if (_lifePanel != null || _hpBar != null)
            StartCoroutine(WatchLives());
    }

    // One step per frame at most: two lives lost between two frames take one heart.
    private IEnumerator WatchLives()
    {
        yield return WaitForEndOfFrame.Instance;
        while (_player != null && !_player.IsDestroyed)
        {
            int lifes = _player.state.lifes;
            if (lifes < _prevLife)
            {
                _lifePanel?.LifeLost();
                _prevLife = lifes;
            }
            else if (lifes > _prevLife)
            {
                // A rise of any size refills the whole panel, since Revive sets three lives.
                _lifePanel?.Revive();
                _prevLife = lifes;
            }
            yield return null;
        }
    }

    protected override void OnDestroy()
    {
        if (_hpBar)
            Destroy(_hpBar!.gameObject);
        if (_lifePanel)
            Destroy(_lifePanel!.gameObject);
    }
}
