using Tevra.Ads.Core;

namespace Tevra.Ads.Qurators;

/// <summary>A network some document mentioned, and whether the controller has initialised it this run.</summary>
public class AdNetworkInitStatus
{
    public EAdNetworkType.E me_adNetworkType;
    public bool m_status;

    public AdNetworkInitStatus(EAdNetworkType.E _eAdNetworkType, bool _status)
    {
        me_adNetworkType = _eAdNetworkType;
        m_status = _status;
    }
}
