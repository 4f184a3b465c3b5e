namespace PulpRush.Economy;

/// <summary>One item of the item shop. <see cref="name"/> is also its purchase key; <see cref="index"/> is its
/// knife, its tile and its model; a <see cref="price"/> of 0 marks a free item. The two flags are the shop's
/// state in memory, rebuilt from the store whenever the shop is created.</summary>
public sealed class ItemsModel
{
    public string name;
    public int index;
    public int price;
    public bool isPurchased;
    public bool isSelected;

    public ItemsModel(string name, int index, int price)
    {
        this.name = name;
        this.index = index;
        this.price = price;
    }
}
