using PulpRush.Engine;
using PulpRush.Engine.Rendering;
using PulpRush.Engine.UI;

namespace PulpRush.Round;

/// <summary>Each time its object is shown, shows one picture drawn at random from its own list.</summary>
public sealed class RandomCocktail : Behaviour
{
    public List<Picture> listCocktail = new();
    public Image? myImage;

    public override void OnEnable()
    {
        if (myImage == null || listCocktail.Count == 0) return;
        myImage.sprite = listCocktail[Random.Range(0, listCocktail.Count)];
    }
}
