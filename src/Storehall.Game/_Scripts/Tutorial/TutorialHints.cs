namespace _Scripts.Tutorial;

/// <summary>The first-checkout hints, indexing the manager's hint keys.</summary>
public enum InitialIteractionHint
{
    TapToScan = 0,
    TapMoney = 1,
    TapCard = 2,
    GiveTheChange = 3,
    EnterPayment = 4,
    SetPriceUseSlider = 5,
    ScanGymBand = 6,
}

/// <summary>The checkout error hints, indexing the manager's error keys.</summary>
public enum ErrorHint
{
    WrongPayment = 0,
    WrongChange = 1,
    ToMuchChange = 2,
    WrongChangeTooMuch = 3,
}
