using System.Numerics;
using Quorvin.Platform;
using Quorvin.UITween;

namespace Quorvin;

/// <summary>
/// One board cell: its rules state (filled, available, bomb) and its look. The hit area is enabled exactly
/// while the cell is available; every operation that changes availability switches it in the same step.
/// </summary>
public class Block : Component
{
    int _rowId;
    int _columnId;
    public bool isFilled;
    bool available = true;
    FreeCellMask? freeCells;
    public bool isBomb;
    public Bomb? thisBomb;
    public string defaultSpriteTag = "empty";
    public string assignedSpriteTag = "";
    public Sprite? defaultSprite;
    public BoxCollider2D? thisCollider;
    public Image? blockImage;

    // set while the clear animation runs, so its completions leave a block placed meanwhile alone
    bool clearAnimating;
    int clearVersion;

    /// <summary>Empty and bomb-free; the board's free-cell mask follows every change.</summary>
    public bool isAvailable
    {
        get => available;
        set
        {
            available = value;
            RefreshFreeCell();
        }
    }

    /// <summary>Whether a shape cell may land here: in the game every available cell (the tutorial also asks for a lit one).</summary>
    public virtual bool ReceivesShapeCells => available;

    /// <summary>Tells the board's free-cell mask whether this cell takes shape cells now.</summary>
    protected void RefreshFreeCell() => freeCells?.Set(_rowId, _columnId, ReceivesShapeCells);

    public int RowId { get => _rowId; set => _rowId = value; }
    public int ColumnId { get => _columnId; set => _columnId = value; }

    /// <summary>The empty-cell background on the cell's own node.</summary>
    public Image? backgroundImage => GetComponent<Image>();

    protected override void Awake()
    {
        thisCollider ??= GetComponent<BoxCollider2D>();
    }

    public void SetBlockLocation(int rowIndex, int columnIndex)
    {
        RowId = rowIndex;
        ColumnId = columnIndex;
    }

    /// <summary>Makes the board's free-cell mask follow this cell, from its current state on.</summary>
    public void TrackIn(FreeCellMask? mask)
    {
        freeCells = mask;
        RefreshFreeCell();
    }

    /// <summary>Switches the hit area; every change of availability comes through here.</summary>
    protected virtual void SetHitArea(bool on)
    {
        if (thisCollider != null) thisCollider.enabled = on;
    }

    public void PlaceBlock(Sprite? sprite, string spriteTag)
    {
        SetHitArea(false);
        StopClearAnimation();
        if (blockImage != null)
        {
            blockImage.enabled = true;
            blockImage.sprite = sprite;
            blockImage.color = blockImage.color with { a = 1f };
        }
        defaultSprite = sprite;
        assignedSpriteTag = spriteTag;
        isFilled = true;
        isAvailable = false;
    }

    public void PlaceBlock(string spriteTag) => PlaceBlock(ThemeManager.Instance.GetBlockSpriteWithTag(spriteTag), spriteTag);

    /// <summary>Takes the current theme's sprites for the empty cell and for a placed block.</summary>
    public void ApplyTheme()
    {
        var themes = ThemeManager.Instance;
        var bg = backgroundImage;
        if (bg != null) bg.sprite = themes.GetBlockSpriteWithTag(defaultSpriteTag);
        if (isAvailable || assignedSpriteTag.Length == 0 || assignedSpriteTag == defaultSpriteTag) return;
        defaultSprite = themes.GetBlockSpriteWithTag(assignedSpriteTag);
        if (blockImage != null && blockImage.enabled && !clearAnimating) blockImage.sprite = defaultSprite;
    }

    // ---- preview ----

    public void Highlight(Sprite? sprite)
    {
        if (clearAnimating)
        {
            StopClearAnimation();
            if (blockImage != null) blockImage.color = blockImage.color with { a = 0.5f };
        }
        if (blockImage != null)
        {
            blockImage.sprite = sprite;
            blockImage.enabled = true;
        }
        isFilled = true;
    }

    public void Reset()
    {
        if (isAvailable)
        {
            if (blockImage != null) blockImage.enabled = false;
            isFilled = false;
        }
        else
        {
            if (blockImage != null) blockImage.sprite = defaultSprite;
            isFilled = true;
        }
    }

    // ---- clearing ----

    /// <summary>Empties the cell at once; the animation only follows.</summary>
    public void Clear()
    {
        var bg = backgroundImage;
        if (bg != null) bg.color = new Color(1, 1, 1, 0);
        UIFeedback.Instance.PlayHapticLight();

        if (blockImage != null)
        {
            var fill = blockImage.gameObject;
            var image = blockImage;
            BoardTween.Kill(fill);
            clearAnimating = true;
            int version = ++clearVersion;
            fill.LocalScale(Vector3.Zero, 0.35f).OnComplete(() =>
            {
                fill.localScale = Vector3.One;
                if (version != clearVersion) return;
                image.sprite = null;
                clearAnimating = false;
            });
            fill.LocalRotationToZ(90f, 0.2f).OnComplete(() => fill.localEulerAngles = Vector3.Zero);
            image.SetAlpha(0.5f, 0.3f).OnComplete(() =>
            {
                if (version != clearVersion) return;
                image.enabled = false;
                OnClearFaded();
            });
        }
        if (bg != null)
        {
            BoardTween.Kill(gameObject);
            bg.SetAlpha(1f, 0.35f).SetDelay(0.3f);
        }

        isFilled = false;
        isAvailable = true;
        SetHitArea(true);
        assignedSpriteTag = defaultSpriteTag;

        if (isBomb)
        {
            isBomb = false;
            ClearBomb();
        }
    }

    /// <summary>The moment a cleared block's fill has faded out and is hidden.</summary>
    protected virtual void OnClearFaded() { }

    // A block placed (or previewed) while the last clear still animates must stay visible:
    // stop the clear's animation and put the fill image back upright at full size.
    void StopClearAnimation()
    {
        if (!clearAnimating || blockImage == null) return;
        clearAnimating = false;
        clearVersion++;
        var fill = blockImage.gameObject;
        BoardTween.Kill(fill);
        fill.localScale = Vector3.One;
        fill.localEulerAngles = Vector3.Zero;
    }

    // ---- bombs ----

    public void PlaceBomb(int remainCounter)
    {
        var template = GamePlay.Instance.bombTemplate;
        if (template == null || blockImage == null) return;
        if (clearAnimating)
        {
            // the cell is still fading out its last block: finish that look before the bomb lands
            StopClearAnimation();
            blockImage.enabled = false;
            blockImage.sprite = null;
        }
        var bombNode = Node.Instantiate(template);
        SetHitArea(false);
        bombNode.SetParent(blockImage.gameObject, worldPositionStays: false);
        bombNode.name = "Bomb";
        bombNode.localScale = Vector3.Zero;
        bombNode.localPosition = Vector3.Zero;
        thisBomb = bombNode.GetComponent<Bomb>();
        thisBomb?.SetCounter(remainCounter);
        bombNode.SetActive(true);
        bombNode.LocalScale(Vector3.One, 0.25f);
        isFilled = true;
        isAvailable = false;
        isBomb = true;
    }

    /// <summary>Removes the bomb's node with an animation; the cell's flags are the caller's.</summary>
    public void ClearBomb()
    {
        if (blockImage == null || blockImage.gameObject.ChildCount == 0) return;
        UIFeedback.Instance.PlayHapticHeavy();
        var bomb = thisBomb;
        if (bomb != null) bomb.isDefused = true;
        var bombNode = bomb != null ? bomb.gameObject : blockImage.gameObject.GetChild(0);
        BoardTween.Kill(bombNode);
        bombNode.LocalScale(Vector3.Zero, 0.25f).OnComplete(() =>
        {
            Node.Destroy(bombNode);
            if (thisBomb == bomb) thisBomb = null;
        });
    }

    /// <summary>Empties a bomb cell and removes its bomb (used by the rescue).</summary>
    public void ClearBombExplicitly()
    {
        isFilled = false;
        isAvailable = true;
        SetHitArea(true);
        assignedSpriteTag = defaultSpriteTag;
        isBomb = false;
        ClearBomb();
    }

    public int GetRemainingCounter() =>
        isBomb && thisBomb != null ? thisBomb.remainingCounter : GamePlayUI.Instance.blastModeCounter;

    /// <summary>The saved form of the cell: availability, "-", tag.</summary>
    public string GetStatus() => (isAvailable ? "True" : "False") + "-" + assignedSpriteTag;
}
