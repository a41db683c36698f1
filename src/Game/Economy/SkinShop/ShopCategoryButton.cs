using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Economy.SkinShop;

/// <summary>A category button; it turns to its make-up category and icon in make-up levels.</summary>
public sealed class ShopCategoryButton : GameBehaviour
{
    public Image? categoryImage;
    public Sprite? fridgeLevelIcon;
    public Sprite? makeUpLevelIcon;
    public ShopCategory fridgeLevelCategory;
    public ShopCategory makeUpLevelCategory;
    public ShopCategory shopCategory;
    public RectTransform? shopCategoryImage;
    public float animationTime = 0.2f;
    public Vector2 selectedPosition;
    public Vector2 deselectedPosition;

    /// <summary>The button's caption, which follows the category.</summary>
    public Text? categoryText;

    public string fridgeLevelTitle = string.Empty;
    public string makeUpLevelTitle = string.Empty;

    [NonSerialized]
    public SkinShopWindow? skinShopWindow;

    [NonSerialized]
    private Button? _connectedButton;

    protected override void Awake()
    {
        _connectedButton ??= GetComponent<Button>();
        _connectedButton?.OnClick.AddListener(OnClick);
    }

    public void OnClick() => skinShopWindow?.ChangeCategory(shopCategory);

    /// <summary>Hidden in a make-up level while it is the magnets button; then its category and icon follow the level kind.</summary>
    public void SetLevelKind(bool isMakeUp)
    {
        GameObject.SetActive(!(isMakeUp && shopCategory == ShopCategory.Magnets));
        shopCategory = isMakeUp ? makeUpLevelCategory : fridgeLevelCategory;
        if (categoryImage is not null)
        {
            categoryImage.Sprite = isMakeUp ? makeUpLevelIcon : fridgeLevelIcon;
        }

        if (categoryText is not null)
        {
            categoryText.Value = isMakeUp ? makeUpLevelTitle : fridgeLevelTitle;
        }
    }

    public void SetSelected(bool selected)
    {
        if (shopCategoryImage is null)
        {
            return;
        }

        Tweening.Kill(shopCategoryImage);
        var rect = shopCategoryImage;
        Tweening.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, selected ? selectedPosition : deselectedPosition, animationTime).SetTarget(rect);
    }
}
