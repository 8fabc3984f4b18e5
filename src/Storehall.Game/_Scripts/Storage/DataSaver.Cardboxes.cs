/*
 * Keeps the loose boxes in one entry as a count plus records numbered from 0; loading walks those
 * numbers up to the count.
 */
namespace _Scripts.Storage;

/// <summary>The loose delivery boxes, rewritten whole on every save.</summary>
public partial class DataSaver
{
    public const string CardboxesTable = "Cardboxes";

    public void SaveCardboxes(IReadOnlyList<CardboxRecord> boxes, bool force)
    {
        Storehall.Engine.Debug.Log("Saving cardboxes: " + boxes.Count);
        // The count sits in this entry too, so both are added afresh; without the removal, saving
        // 2 boxes after 5 would leave Cardbox_2 to Cardbox_4 behind.
        data.RemoveEntry(CardboxesTable, CardboxesTable);
        data.Add(CardboxesTable, CardboxesTable, "CardboxNumber", boxes.Count);
        for (int i = 0; i < boxes.Count; i++) data.Add(CardboxesTable, CardboxesTable, "Cardbox_" + i, boxes[i]);
        RequestSave(force);
    }

    public List<CardboxRecord> LoadCardboxes()
    {
        var count = data.Get<int>(CardboxesTable, CardboxesTable, "CardboxNumber");
        return StoredRecords<CardboxRecord>(CardboxesTable, CardboxesTable, count, i => "Cardbox_" + i);
    }
}
