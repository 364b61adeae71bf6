/*
 * Hooks the coins offer's choice to OnPopUpBuy, which asks IsBuyReward whether the last tapped
 * offer button carries m_isReward.
 */
namespace HopLab.Popups;

public partial class PopUp_MainContainer
{
    partial void BindPopUpBuy()
    {
        if (popup_Buy != null) popup_Buy.OnPopUpBuy = OnPopUpBuy;
    }

    partial void IsBuyReward(PopUp_Controller popup, ref bool isReward)
    {
        var buy = popup as PopUp_Buy ?? popup_Buy;
        var tap = buy != null ? buy.ButtonBuyTap : null;
        isReward = tap != null && tap.m_isReward;
    }
}
