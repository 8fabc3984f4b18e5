namespace _Scripts.Data;

/// <summary>Every action the player can take; designer data names them; the numbers are the ones older data used.</summary>
public enum ActionType
{
    PICK_UP = 0,
    THROW = 1,
    OPEN = 2,
    CLOSE = 3,
    PUT_ON = 4,
    PLACE = 5,
    USE = 6,
    TRASH = 7,
    SET_PRICE = 8,
    OPEN_SHOP = 9,
    LEAVE = 10,
    ROTATE_LEFT = 11,
    ROTATE_RIGHT = 12,
    MOVE = 13,
    REPAIR = 14,
    CLEAN = 15,
    FINISH = 16,
    HIRE = 17,
    LAYOFF = 18,
}

/// <summary>One action the player can perform on a focused object, with the string-table key of its label.</summary>
public sealed class ActionData
{
    public ActionType actionType;
    public string actionName = "Pick up";

    public ActionType ActionType => actionType;
    public string ActionName => actionName;
}
