namespace HopLab.Popups;

/// <summary>Sits beside the <see cref="PopUp_Buttons"/> of each offer button and says what the offer is.</summary>
public class PopUp_BuyButtons : Component
{
    /// <summary>This offer gives coins for a rewarded video.</summary>
    public bool m_isReward;
}
