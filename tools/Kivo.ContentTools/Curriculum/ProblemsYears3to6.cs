using Kivo_Visores;
using Kivo_Fichas;
using static Kivo_Fichas.tProblemaTipoOperacion;

namespace Kivo.ContentTools.Curriculum;

/// <summary>Word problems of years 3 to 6: each year its own stories, with quantities that fit what is counted.</summary>
public static partial class Content
{
    // Year 3: thousands, times tables, sharing.
    private static readonly Wording[] Y3Add =
    [
        W("concierto", "¿Cuántas personas van entre los dos días?|Quantes persones hi van entre els dos dies?|How many people go on the two days?", "Van|Hi van|Altogether", "personas.|persones.|people go.",
            ("Al concierto del sábado van|Al concert de dissabte van|On Saturday", "personas|persones|people go to the concert"), ("y al del domingo,|i al de diumenge,|and on Sunday,", "personas.|persones.|people.")),
        W("camiones", "¿Cuántos kilos llevan entre los dos?|Quants quilos porten entre els dos?|How many kilos do they carry altogether?", "Llevan|Porten|They carry", "kilos.|quilos.|kilos.",
            ("Un camión lleva|Un camió porta|One lorry carries", "kilos de naranjas|quilos de taronges|kilos of oranges"), ("y otro lleva|i un altre porta|and another carries", "kilos.|quilos.|kilos.")),
        W("avion", "¿Cuántos kilómetros vuela en total?|Quants quilòmetres vola en total?|How many kilometres does it fly altogether?", "Vuela|Vola|It flies", "kilómetros.|quilòmetres.|kilometres.",
            ("Un avión vuela|Un avió vola|A plane flies", "kilómetros el lunes|quilòmetres dilluns|kilometres on Monday"), ("y|i|and", "kilómetros el martes.|quilòmetres dimarts.|kilometres on Tuesday.")),
    ];

    private static readonly Wording[] Y3Take =
    [
        W("estadio", "¿Cuántos asientos quedan libres?|Quants seients queden lliures?|How many seats are free?", "Quedan|Queden|There are", "asientos libres.|seients lliures.|free seats.",
            ("Un estadio tiene|Un estadi té|A stadium has", "asientos.|seients.|seats."), ("Hoy están ocupados|Hui estan ocupats|Avui estan ocupats|Today", "asientos.|seients.|seients.|seats are taken.")),
        W("camion", "¿Cuántos kilos quedan en el camión?|Quants quilos queden en el camió?|Quants quilos queden al camió?|How many kilos are left on the lorry?", "Quedan|Queden|There are", "kilos.|quilos.|kilos left.",
            ("Un camión lleva|Un camió porta|A lorry carries", "kilos de patatas.|quilos de creïlles.|quilos de patates.|kilos of potatoes."), ("En la tienda descarga|A la botiga descarrega|At the shop it unloads", "kilos.|quilos.|kilos.")),
        W("coche", "¿Cuántos kilómetros nos faltan?|Quants quilòmetres ens falten?|How many kilometres are left?", "Nos faltan|Ens falten|There are", "kilómetros.|quilòmetres.|kilometres left.",
            ("Un viaje en coche tiene|Un viatge amb cotxe té|A car journey is", "kilómetros.|quilòmetres.|kilometres long."), ("Ya hemos hecho|Ja hem fet|We have already driven", "kilómetros.|quilòmetres.|kilometres.")),
    ];

    private static readonly Wording[] Y3Groups =
    [
        W("huerto", "¿Cuántas lechugas hay?|Quants encisams hi ha?|Quants enciams hi ha?|How many lettuces are there?", "Hay|Hi ha|There are", "lechugas.|encisams.|enciams.|lettuces.",
            ("En el huerto hay|A l'hort hi ha|The garden has", "filas|files|rows"), ("con|amb|with", "lechugas cada una.|encisams cada una.|enciams cada una.|lettuces in each.")) with { Ranges = [(3, 9), (12, 30)] },
        W("lapices", "¿Cuántos lápices compramos?|Quants llapis comprem?|How many pencils do we buy?", "Compramos|Comprem|We buy", "lápices.|llapis.|pencils.",
            ("Compramos|Comprem|We buy", "cajas de lápices|caixes de llapis|capses de llapis|boxes of pencils"), ("y cada caja trae|i cada caixa porta|i cada capsa porta|and each box holds", "lápices.|llapis.|pencils.")) with { Ranges = [(12, 40), (6, 12)] },
        W("autobus", "¿Cuántas personas van de excursión?|Quantes persones van d'excursió?|How many people go on the trip?", "Van|Van|Altogether", "personas.|persones.|people go.",
            ("Van de excursión|Van d'excursió|There are", "autobuses|autobusos|coaches on the trip"), ("y en cada uno viajan|i en cada un viatgen|i a cada un viatgen|and each carries", "personas.|persones.|people.")) with { Ranges = [(2, 9), (20, 55)] },
        W("calendario", "¿Cuántos días está de vacaciones?|Quants dies està de vacances?|How many days is she on holiday?", "Está|Està|She is on holiday for", "días de vacaciones.|dies de vacances.|days.",
            ("Mi prima está de vacaciones|La meua cosina està de vacances|La meva cosina està de vacances|My cousin is on holiday for", "semanas.|setmanes.|weeks."), ("Cada semana tiene|Cada setmana té|Each week has", "días.|dies.|days.")) with { Ranges = [(2, 9), (7, 7)] },
    ];

    private static readonly Wording[] Y3Share =
    [
        W("caramelos", "¿Cuántos caramelos le tocan a cada niño?|Quants caramels li toquen a cada xiquet?|Quants caramels li toquen a cada nen?|How many sweets does each child get?", "A cada uno le tocan|A cada un li toquen|A cadascú li toquen|Each child gets", "caramelos.|caramels.|sweets.",
            ("Tenemos|Tenim|We have", "caramelos|caramels|sweets"), ("para repartir entre|per a repartir entre|per repartir entre|to share between", "niños.|xiquets.|nens.|children.")) with { Ranges = [(2, 9), (3, 12)] },
        W("cromos", "¿Cuántos cromos van en cada sobre?|Quants cromos van en cada sobre?|Quants cromos van a cada sobre?|How many stickers go in each envelope?", "En cada sobre van|En cada sobre van|A cada sobre van|Each envelope gets", "cromos.|cromos.|stickers.",
            ("Repartimos|Repartim|We share", "cromos|cromos|stickers"), ("en|en|equally between", "sobres por igual.|sobres per igual.|envelopes.")) with { Ranges = [(2, 9), (4, 12)] },
        W("patio", "¿Cuántos niños hay en cada equipo?|Quants xiquets hi ha en cada equip?|Quants nens hi ha a cada equip?|How many children are in each team?", "En cada equipo hay|En cada equip hi ha|A cada equip hi ha|Each team has", "niños.|xiquets.|nens.|children.",
            ("En el patio hay|Al pati hi ha|There are", "niños|xiquets|nens|children in the playground"), ("y hacemos|i fem|and we make", "equipos iguales.|equips iguals.|equal teams.")) with { Ranges = [(2, 6), (3, 11)] },
    ];

    private static readonly Wording[] Y3Shop =
    [
        W("tienda", "¿Cuánto pago en total?|Quant pague en total?|Quant pago en total?|How much do I pay altogether?", "Pago|Pague|Pago|I pay", "euros.|euros.|euros.",
            ("Compro|Compre|Compro|I buy", "camisetas|samarretes|T-shirts"), ("de|de|at", "euros cada una.|euros cadascuna.|euros each.")) with { Ranges = [(2, 6), (6, 19)] },
        W("tienda", "¿Cuánto cuestan las dos cosas juntas?|Quant costen les dues coses juntes?|How much do the two things cost together?", "Cuestan|Costen|They cost", "euros.|euros.|euros.",
            ("Una tele cuesta|Una tele costa|A TV costs", "euros|euros|euros"), ("y un altavoz,|i un altaveu,|and a speaker,", "euros.|euros.|euros.")),
        W("viaje", "¿Cuánto dinero les queda?|Quants diners els queden?|How much money do they have left?", "Les quedan|Els queden|They have", "euros.|euros.|euros left.",
            ("Mis padres tienen|Els meus pares tenen|My parents have", "euros para el viaje|euros per al viatge|euros per al viatge|euros for the trip"), ("y gastan en el hotel|i gasten en l'hotel|i gasten a l'hotel|and spend", "euros.|euros.|euros.|euros on the hotel.")),
    ];

    private static void Problems3()
    {
        Pb("c3-pro-01", "¿Se junta o se quita? Coloca bien las cifras.|S'ajunta o se'n lleva? Col·loca bé les xifres.|S'ajunta o se'n treu? Col·loca bé les xifres.|Putting together or taking away? Line up the digits.", (b, r, i) =>
        {
            if (i % 2 == 0) { var (x, y) = Draw(r, true, 1000, 6000, 100, 3999, null, 9999); return Add(b, Pick(Y3Add, i / 2), Suma, SR, x, y); }
            var (p, q) = Draw(r, false, 2000, 9999, 100, 1999, null);
            return Add(b, Pick(Y3Take, i / 2), Resta, SR, p, q);
        });
        Pb("c3-pro-02", "Grupos iguales: multiplica.|Grups iguals: multiplica.|Equal groups: multiply.", (b, r, i) => Times(b, r, Pick(Y3Groups, i), [Suma, Multiplicacion]));
        Pb("c3-pro-03", "Repartir a partes iguales es dividir.|Repartir a parts iguals és dividir.|Sharing equally is dividing.", (b, r, i) => Share(b, r, Pick(Y3Share, i), MD));
        Pb("c3-pro-04", "¿Sabes cuánto hay en cada grupo? Multiplica. ¿Quieres saberlo? Divide.|Saps quant n'hi ha en cada grup? Multiplica. Vols saber-ho? Dividix.|Saps quant n'hi ha a cada grup? Multiplica. Ho vols saber? Divideix.|Know how many in each group? Multiply. Want to find out? Divide.", (b, r, i) =>
            i % 2 == 0 ? Times(b, r, Pick(Y3Groups, i / 2), MD) : Share(b, r, Pick(Y3Share, i / 2), MD));
        Pb("c3-pro-05", "Varias cosas al mismo precio: multiplica.|Diverses coses al mateix preu: multiplica.|Several things at the same price: multiply.", (b, r, i) =>
        {
            switch (i % 3)
            {
                case 0: return Times(b, r, Y3Shop[0], SRM);
                case 1: { var (x, y) = Draw(r, true, 200, 900, 30, 199, null, 9999); return Add(b, Y3Shop[1], Suma, SRM, x, y); }
                default: { var (x, y) = Draw(r, false, 500, 2000, 100, 499, null); return Add(b, Y3Shop[2], Resta, SRM, x, y); }
            }
        });
    }

    // Year 4: tens of thousands, dividing by two digits, measures.
    private static readonly Wording[] Y4Add =
    [
        W("estadio", "¿Cuántas personas van al estadio el fin de semana?|Quantes persones van a l'estadi el cap de setmana?|How many people go to the stadium at the weekend?", "Van|Hi van|Altogether", "personas.|persones.|people go.",
            ("El sábado van al estadio|Dissabte van a l'estadi|On Saturday", "personas|persones|people go to the stadium"), ("y el domingo,|i diumenge,|and on Sunday,", "personas.|persones.|people.")),
        W("ciudad", "¿Cuántos habitantes tienen entre las dos?|Quants habitants tenen entre les dues?|How many people live in the two towns altogether?", "Tienen|Tenen|Altogether", "habitantes.|habitants.|people live there.",
            ("Una ciudad tiene|Una ciutat té|One town has", "habitantes|habitants|inhabitants"), ("y otra tiene|i una altra té|and another has", "habitantes.|habitants.|inhabitants.")),
    ];

    private static readonly Wording[] Y4Take =
    [
        W("almacen", "¿Cuántas botellas quedan en el almacén?|Quantes botelles queden en el magatzem?|Quantes botelles queden al magatzem?|How many bottles are left in the warehouse?", "Quedan|Queden|There are", "botellas.|botelles.|bottles left.",
            ("Un almacén tiene|Un magatzem té|A warehouse has", "botellas de agua|botelles d'aigua|bottles of water"), ("y vende|i ven|and sells", "botellas.|botelles.|bottles.")),
        W("carrera", "¿Cuántos corredores no llegan a la meta?|Quants corredors no arriben a la meta?|How many runners do not reach the finish?", "No llegan|No hi arriben|There are", "corredores.|corredors.|runners who do not finish.",
            ("En la carrera popular salen|En la cursa popular ixen|A la cursa popular surten|In the fun run", "corredores|corredors|corredors|runners start"), ("y llegan a la meta|i arriben a la meta|and", "corredores.|corredors.|reach the finish.")),
    ];

    private static readonly Wording[] Y4Times =
    [
        W("tren", "¿Cuántos asientos tiene el tren?|Quants seients té el tren?|How many seats does the train have?", "Tiene|Té|It has", "asientos.|seients.|seats.",
            ("Un tren tiene|Un tren té|A train has", "vagones|vagons|carriages"), ("con|amb|with", "asientos cada uno.|seients cada un.|seats in each.")) with { Ranges = [(3, 9), (40, 80)] },
        W("panaderia", "¿Cuántas barras hace en total?|Quantes barres fa en total?|How many loaves does it bake altogether?", "Hace|Fa|It bakes", "barras.|barres.|loaves.",
            ("Una panadería hace|Un forn fa|A bakery bakes", "barras de pan cada día|barres de pa cada dia|loaves every day"), ("durante|durant|for", "días.|dies.|days.")) with { Ranges = [(40, 99), (3, 9)] },
    ];

    private static readonly Wording[] Y4Share =
    [
        W("biblioteca", "¿Cuántos libros le tocan a cada clase?|Quants llibres li toquen a cada classe?|How many books does each class get?", "A cada clase le tocan|A cada classe li toquen|Each class gets", "libros.|llibres.|books.",
            ("El colegio reparte|L'escola repartix|L'escola reparteix|The school shares out", "libros|llibres|books"), ("entre|entre|between", "clases por igual.|classes per igual.|classes equally.")) with { Ranges = [(3, 9), (12, 40)] },
        W("premio", "¿Cuántos euros recibe cada ganador?|Quants euros rep cada guanyador?|How many euros does each winner get?", "Cada uno recibe|Cadascú rep|Each winner gets", "euros.|euros.|euros.",
            ("Repartimos|Repartim|We share", "euros de premio|euros de premi|euros of prize money"), ("entre|entre|between", "ganadores.|guanyadors.|winners.")) with { Ranges = [(3, 9), (20, 99)] },
    ];

    private static readonly Wording[] Y4ShareTwoDigits =
    [
        W("huerto", "¿Cuántos árboles hay en cada fila?|Quants arbres hi ha en cada fila?|Quants arbres hi ha a cada fila?|How many trees are in each row?", "En cada fila hay|En cada fila hi ha|A cada fila hi ha|Each row has", "árboles.|arbres.|trees.",
            ("Plantamos|Plantem|We plant", "árboles|arbres|trees"), ("en|en|in", "filas iguales.|files iguals.|equal rows.")) with { Ranges = [(12, 30), (8, 25)] },
        W("libro", "Si cada día leo las mismas, ¿cuántas páginas leo al día?|Si cada dia llig les mateixes, quantes pàgines llig al dia?|Si cada dia llegeixo les mateixes, quantes pàgines llegeixo al dia?|If I read the same number every day, how many pages do I read a day?", "Cada día leo|Cada dia llig|Cada dia llegeixo|Each day I read", "páginas.|pàgines.|pages.",
            ("Quiero leer|Vull llegir|I want to read", "páginas|pàgines|pages"), ("en|en|in", "días.|dies.|days.")) with { Ranges = [(12, 30), (5, 20)] },
        W("canicas", "¿Cuántas canicas le tocan a cada niño?|Quantes bales li toquen a cada xiquet?|Quantes bales li toquen a cada nen?|How many marbles does each child get?", "A cada uno le tocan|A cada un li toquen|A cadascú li toquen|Each child gets", "canicas.|bales.|marbles.",
            ("Repartimos|Repartim|We share", "canicas|bales|marbles"), ("entre|entre|between", "niños.|xiquets.|nens.|children.")) with { Ranges = [(12, 28), (3, 15)] },
    ];

    private static readonly Wording[] Y4Boxes =
    [
        W("huevos", "¿Cuántas cajas se llenan?|Quantes caixes s'omplin?|Quantes capses s'omplen?|How many boxes are filled?", "Se llenan|S'omplin|S'omplen|We fill", "cajas.|caixes.|capses.|boxes.",
            ("Hay|Hi ha|There are", "huevos|ous|eggs"), ("y en cada caja caben|i en cada caixa hi caben|i a cada capsa hi caben|and each box holds", "huevos.|ous.|eggs.")) with { Ranges = [(12, 12), (3, 30)] },
        W("latas", "¿Cuántos paquetes se hacen?|Quants paquets es fan?|How many packs are made?", "Se hacen|Es fan|We make", "paquetes.|paquets.|packs.",
            ("Hay|Hi ha|There are", "latas de zumo|llandes de suc|cans of juice"), ("y en cada paquete van|i en cada paquet van|i a cada paquet van|and each pack holds", "latas.|llandes.|cans.")) with { Ranges = [(24, 24), (3, 30)] },
        W("lapices", "¿Cuántos estuches se llenan?|Quants estoigs s'omplin?|Quants estoigs s'omplen?|How many pencil cases are filled?", "Se llenan|S'omplin|S'omplen|We fill", "estuches.|estoigs.|pencil cases.",
            ("Hay|Hi ha|There are", "rotuladores|retoladors|felt-tip pens"), ("y en cada estuche caben|i en cada estoig hi caben|i a cada estoig hi caben|and each case holds", "rotuladores.|retoladors.|pens.")) with { Ranges = [(12, 12), (3, 30)] },
    ];

    private static readonly Wording[] Y4Measures =
    [
        W("cuerda", "¿Cuántos centímetros mide?|Quants centímetres mesura?|How many centimetres long is it?", "Mide|Mesura|It is", "centímetros.|centímetres.|centimetres long.",
            ("La cuerda mide|La corda mesura|The rope is", "metros|metres|metres long"), ("y 1 metro tiene|i 1 metre té|and 1 metre has", "centímetros.|centímetres.|centimetres.")) with { Ranges = [(2, 40), (100, 100)] },
        W("reloj", "¿Cuántas horas son?|Quantes hores són?|How many hours is that?", "Son|Són|That is", "horas.|hores.|hours.",
            ("La excursión dura|L'excursió dura|The trip lasts", "minutos|minuts|minutes"), ("y 1 hora tiene|i 1 hora té|and 1 hour has", "minutos.|minuts.|minutes.")) with { Ranges = [(60, 60), (2, 9)] },
        W("reloj", "¿Cuántos minutos dura?|Quants minuts dura?|How many minutes does it last?", "Dura|Dura|It lasts", "minutos.|minuts.|minutes.",
            ("El viaje en tren dura|El viatge amb tren dura|The train journey lasts", "horas|hores|hours"), ("y 1 hora tiene|i 1 hora té|and 1 hour has", "minutos.|minuts.|minutes.")) with { Ranges = [(2, 9), (60, 60)] },
        W("tela", "¿Cuántos metros mide?|Quants metres mesura?|How many metres long is it?", "Mide|Mesura|It is", "metros.|metres.|metres long.",
            ("Un rollo de tela mide|Un rotlle de tela mesura|A roll of cloth is", "centímetros|centímetres|centimetres long"), ("y 1 metro tiene|i 1 metre té|and 1 metre has", "centímetros.|centímetres.|centimetres.")) with { Ranges = [(100, 100), (2, 40)] },
    ];

    private static void Problems4()
    {
        Pb("c4-pro-01", "Lee despacio y decide qué operación resuelve el problema.|Llig a poc a poc i decidix quina operació resol el problema.|Llegeix a poc a poc i decideix quina operació resol el problema.|Read slowly and decide which operation solves the problem.", (b, r, i) =>
        {
            switch (i % 4)
            {
                case 0: { var (x, y) = Draw(r, true, 10000, 60000, 1000, 30000, null, 99999); return Add(b, Pick(Y4Add, i / 4), Suma, SRM, x, y); }
                case 1: { var (x, y) = Draw(r, false, 5000, 99999, 1000, 4999, null); return Add(b, Pick(Y4Take, i / 4), Resta, SRM, x, y); }
                case 2: return Times(b, r, Pick(Y4Times, i / 4), [Resta, Multiplicacion, Division]);
                default: return Share(b, r, Pick(Y4Share, i / 4), [Resta, Multiplicacion, Division]);
            }
        });
        Pb("c4-pro-02", "Repartir a partes iguales es dividir.|Repartir a parts iguals és dividir.|Sharing equally is dividing.", (b, r, i) => Share(b, r, Pick(Y4ShareTwoDigits, i), MD));
        Pb("c4-pro-03", "¿Cuántas veces cabe? Divide.|Quantes vegades hi cap? Dividix.|Quantes vegades hi cap? Divideix.|How many times does it fit? Divide.", (b, r, i) => Share(b, r, Pick(Y4Boxes, i), [Resta, Division]));
        Pb("c4-pro-04", "1 metro son 100 cm y 1 hora son 60 minutos.|1 metre són 100 cm i 1 hora són 60 minuts.|1 metre is 100 cm and 1 hour is 60 minutes.", (b, r, i) =>
        {
            var w = Pick(Y4Measures, i);
            // The stories alternate: metres and hours multiplied, minutes and centimetres divided.
            return i % 2 == 0 ? Times(b, r, w, MD) : Share(b, r, w, MD);
        });
    }

    // Year 5: hundreds of thousands, dividing by two and three digits, unit prices.
    private static readonly Wording[] Y5Add =
    [
        W("museo", "¿Cuántas personas visitan el museo en los dos meses?|Quantes persones visiten el museu en els dos mesos?|Quantes persones visiten el museu els dos mesos?|How many people visit the museum in the two months?", "Lo visitan|El visiten|Altogether", "personas.|persones.|people visit it.",
            ("En julio visitan el museo|Al juliol visiten el museu|In July", "personas|persones|people visit the museum"), ("y en agosto,|i a l'agost,|and in August,", "personas.|persones.|people.")),
        W("fabrica", "¿Cuántas botellas hace en los dos meses?|Quantes botelles fa en els dos mesos?|Quantes botelles fa els dos mesos?|How many bottles does it make in the two months?", "Hace|Fa|It makes", "botellas.|botelles.|bottles.",
            ("Una fábrica hace|Una fàbrica fa|A factory makes", "botellas en enero|botelles al gener|bottles in January"), ("y|i|and", "botellas en febrero.|botelles al febrer.|bottles in February.")),
    ];

    private static readonly Wording[] Y5Take =
    [
        W("almacen", "¿Cuántos kilos de arroz quedan?|Quants quilos d'arròs queden?|How many kilos of rice are left?", "Quedan|Queden|There are", "kilos.|quilos.|kilos left.",
            ("Un almacén tiene|Un magatzem té|A warehouse has", "kilos de arroz|quilos d'arròs|kilos of rice"), ("y vende|i ven|and sells", "kilos.|quilos.|kilos.")),
        W("naranjos", "¿Cuántos kilos le quedan?|Quants quilos li queden?|How many kilos are left?", "Le quedan|Li queden|There are", "kilos.|quilos.|kilos left.",
            ("Una cooperativa recoge|Una cooperativa cull|A cooperative picks", "kilos de naranjas|quilos de taronges|kilos of oranges"), ("y vende|i ven|and sells", "kilos.|quilos.|kilos.")),
    ];

    private static readonly Wording[] Y5Times =
    [
        W("avion", "¿Cuántos pasajeros lleva en total?|Quants passatgers porta en total?|How many passengers does it carry altogether?", "Lleva|Porta|It carries", "pasajeros.|passatgers.|passengers.",
            ("Un avión lleva|Un avió porta|A plane carries", "pasajeros en cada vuelo|passatgers en cada vol|passatgers a cada vol|passengers on each flight"), ("y hace|i fa|and makes", "vuelos al mes.|vols al mes.|flights a month.")) with { Ranges = [(100, 400), (12, 60)] },
        W("granja", "¿Cuántos litros de leche envía?|Quants litres de llet envia?|How many litres of milk does it send?", "Envía|Envia|It sends", "litros.|litres.|litres.",
            ("Una granja envía|Una granja envia|A farm sends", "litros de leche cada día|litres de llet cada dia|litres of milk every day"), ("durante|durant|for", "días.|dies.|days.")) with { Ranges = [(100, 999), (12, 31)] },
        W("colegio", "¿Cuántas hojas imprime en total?|Quants fulls imprimix en total?|Quants fulls imprimeix en total?|How many sheets does it print altogether?", "Imprime|Imprimix|Imprimeix|It prints", "hojas.|fulls.|sheets.",
            ("El colegio imprime|L'escola imprimix|L'escola imprimeix|The school prints", "hojas cada día|fulls cada dia|sheets every day"), ("durante|durant|for", "días.|dies.|days.")) with { Ranges = [(100, 600), (12, 99)] },
    ];

    private static readonly Wording[] Y5Share =
    [
        W("sacos", "¿Cuántos kilos lleva cada saco?|Quants quilos porta cada sac?|How many kilos go in each sack?", "Cada saco lleva|Cada sac porta|Each sack holds", "kilos.|quilos.|kilos.",
            ("Un agricultor reparte|Un llaurador repartix|Un pagès reparteix|A farmer puts", "kilos de patatas|quilos de creïlles|quilos de patates|kilos of potatoes"), ("en|en|into", "sacos iguales.|sacs iguals.|equal sacks.")) with { Ranges = [(12, 300), (12, 50)] },
        W("autobus", "Si todos van llenos, ¿cuántos autobuses hacen falta?|Si tots van plens, quants autobusos fan falta?|Si tots van plens, quants autobusos calen?|If every coach is full, how many coaches are needed?", "Hacen falta|Fan falta|Calen|We need", "autobuses.|autobusos.|autobusos.|coaches.",
            ("Van a un festival|Van a un festival|Today", "personas|persones|people go to a festival"), ("en autobuses de|en autobusos de|in coaches of", "plazas.|places.|seats.")) with { Ranges = [(40, 60), (12, 99)] },
        W("biblioteca", "¿Cuántos libros hay en cada estantería?|Quants llibres hi ha en cada prestatgeria?|Quants llibres hi ha a cada prestatgeria?|How many books are on each bookcase?", "En cada estantería hay|En cada prestatgeria hi ha|A cada prestatgeria hi ha|Each bookcase has", "libros.|llibres.|books.",
            ("La biblioteca coloca|La biblioteca col·loca|The library puts", "libros|llibres|books"), ("en|en|on", "estanterías iguales.|prestatgeries iguals.|equal bookcases.")) with { Ranges = [(12, 120), (20, 99)] },
    ];

    private static readonly Wording[] Y5UnitPrice =
    [
        W("cine", "¿Cuánto cuesta cada entrada?|Quant costa cada entrada?|How much does each ticket cost?", "Cada una cuesta|Cadascuna costa|Each one costs", "euros.|euros.|euros.",
            ("Pagamos|Paguem|We pay", "euros|euros|euros"), ("por|per|for", "entradas iguales.|entrades iguals.|identical tickets.")) with { Ranges = [(2, 12), (5, 15)] },
        W("cuadernos", "¿Cuánto cuesta cada cuaderno?|Quant costa cada quadern?|How much does each notebook cost?", "Cada uno cuesta|Cada un costa|Each one costs", "euros.|euros.|euros.",
            ("Un paquete de cuadernos cuesta|Un paquet de quaderns costa|A pack of notebooks costs", "euros|euros|euros"), ("y trae|i porta|and holds", "cuadernos.|quaderns.|notebooks.")) with { Ranges = [(3, 10), (2, 6)] },
        W("fruteria", "¿Cuánto cuesta cada kilo?|Quant costa cada quilo?|How much does each kilo cost?", "Cada kilo cuesta|Cada quilo costa|Each kilo costs", "euros.|euros.|euros.",
            ("Pagamos|Paguem|We pay", "euros|euros|euros"), ("por|per|for", "kilos de cerezas.|quilos de cireres.|kilos of cherries.")) with { Ranges = [(2, 9), (3, 12)] },
    ];

    private static readonly Wording[] Y5Buy =
    [
        W("tienda", "¿Cuánto pagamos?|Quant paguem?|How much do we pay?", "Pagamos|Paguem|We pay", "euros.|euros.|euros.",
            ("Compramos|Comprem|We buy", "camisetas del equipo|samarretes de l'equip|team shirts"), ("a|a|at", "euros cada una.|euros cadascuna.|euros each.")) with { Ranges = [(2, 12), (9, 35)] },
        W("cine", "¿Cuánto pagamos?|Quant paguem?|How much do we pay?", "Pagamos|Paguem|We pay", "euros.|euros.|euros.",
            ("Compramos|Comprem|We buy", "entradas para el teatro|entrades per al teatre|theatre tickets"), ("de|de|at", "euros cada una.|euros cadascuna.|euros each.")) with { Ranges = [(2, 12), (8, 30)] },
    ];

    private static void Problems5()
    {
        Pb("c5-pro-01", "Con números grandes, coloca bien cada cifra en su columna.|Amb nombres grans, col·loca bé cada xifra en la seua columna.|Amb nombres grans, col·loca bé cada xifra a la seva columna.|With big numbers, put each digit in its column.", (b, r, i) =>
        {
            switch (i % 3)
            {
                case 0: { var (x, y) = Draw(r, true, 10000, 600000, 10000, 300000, null, 999999); return Add(b, Pick(Y5Add, i / 3), Suma, SRM, x, y); }
                case 1: { var (x, y) = Draw(r, false, 100000, 999999, 10000, 99999, null); return Add(b, Pick(Y5Take, i / 3), Resta, SRM, x, y); }
                default: return Times(b, r, Pick(Y5Times, i / 3), SRM);
            }
        });
        Pb("c5-pro-02", "¿Grupos iguales? Multiplica. ¿Repartir? Divide.|Grups iguals? Multiplica. Repartir? Dividix.|Grups iguals? Multiplica. Repartir? Divideix.|Equal groups? Multiply. Sharing? Divide.", (b, r, i) =>
            i % 2 == 0 ? Times(b, r, Pick(Y5Times, i / 2), MD) : Share(b, r, Pick(Y5Share, i / 2), MD));
        Pb("c5-pro-03", "Precio de una unidad = precio total ÷ número de unidades.|Preu d'una unitat = preu total ÷ nombre d'unitats.|Price of one = total price ÷ how many.", (b, r, i) =>
            i % 2 == 0 ? Share(b, r, Pick(Y5UnitPrice, i / 2), [Multiplicacion, Division, Division_Invertida]) : Times(b, r, Pick(Y5Buy, i / 2), [Multiplicacion, Division, Division_Invertida]));
    }

    // Year 6: millions of visitors, rates, speed, scales.
    private static readonly Wording[] Y6Add =
    [
        W("turistas", "¿Cuántos turistas llegan en los dos meses?|Quants turistes arriben en els dos mesos?|Quants turistes arriben els dos mesos?|How many tourists arrive in the two months?", "Llegan|Arriben|Altogether", "turistas.|turistes.|tourists arrive.",
            ("A una isla llegan|A una illa arriben|An island welcomes", "turistas en junio|turistes al juny|tourists in June"), ("y|i|and", "turistas en julio.|turistes al juliol.|tourists in July.")),
        W("videojuego", "¿Cuántas descargas tiene en total?|Quantes descàrregues té en total?|How many downloads does it have altogether?", "Tiene|Té|It has", "descargas.|descàrregues.|downloads.",
            ("Un videojuego tiene|Un videojoc té|A video game gets", "descargas el primer mes|descàrregues el primer mes|downloads in its first month"), ("y|i|and", "descargas el segundo.|descàrregues el segon.|downloads in its second.")),
    ];

    private static readonly Wording[] Y6Take =
    [
        W("embalse", "¿Cuántos metros cúbicos quedan en el embalse?|Quants metres cúbics queden en l'embassament?|Quants metres cúbics queden a l'embassament?|How many cubic metres are left in the reservoir?", "Quedan|Queden|There are", "metros cúbicos.|metres cúbics.|cubic metres left.",
            ("Un embalse tiene|Un embassament té|A reservoir holds", "metros cúbicos de agua|metres cúbics d'aigua|cubic metres of water"), ("y en verano se gastan|i a l'estiu es gasten|and in summer", "metros cúbicos.|metres cúbics.|cubic metres are used.")),
        W("ciudad", "¿Cuántos habitantes son adultos?|Quants habitants són adults?|How many inhabitants are adults?", "Son adultos|Són adults|There are", "habitantes.|habitants.|adults.",
            ("Una ciudad tiene|Una ciutat té|A city has", "habitantes|habitants|inhabitants"), ("y|i|and", "son menores de edad.|són menors d'edat.|are children.")),
    ];

    private static readonly Wording[] Y6Times =
    [
        W("fabrica", "¿Cuántas piezas hace en total?|Quantes peces fa en total?|How many parts does it make altogether?", "Hace|Fa|It makes", "piezas.|peces.|parts.",
            ("Una fábrica hace|Una fàbrica fa|A factory makes", "piezas al día|peces al dia|parts a day"), ("durante|durant|for", "días.|dies.|days.")) with { Ranges = [(1000, 9999), (12, 99)] },
        W("barco", "¿Cuántos kilos lleva el barco?|Quants quilos porta el vaixell?|How many kilos does the ship carry?", "Lleva|Porta|It carries", "kilos.|quilos.|kilos.",
            ("Un barco lleva|Un vaixell porta|A ship carries", "cajas|caixes|caixes|crates"), ("de|de|of", "kilos cada una.|quilos cadascuna.|kilos each.")) with { Ranges = [(1000, 9999), (12, 99)] },
    ];

    private static readonly Wording[] Y6Share =
    [
        W("premio", "¿Cuántos euros recibe cada equipo?|Quants euros rep cada equip?|How many euros does each team get?", "Cada equipo recibe|Cada equip rep|Each team gets", "euros.|euros.|euros.",
            ("Un club reparte|Un club repartix|Un club reparteix|A club shares", "euros|euros|euros"), ("entre|entre|between", "equipos por igual.|equips per igual.|teams equally.")) with { Ranges = [(12, 200), (100, 999)] },
        W("fabrica", "¿Cuántas botellas lleva cada camión?|Quantes botelles porta cada camió?|How many bottles does each lorry carry?", "Cada camión lleva|Cada camió porta|Each lorry carries", "botellas.|botelles.|bottles.",
            ("Una fábrica envía|Una fàbrica envia|A factory sends", "botellas|botelles|bottles"), ("en|en|in", "camiones iguales.|camions iguals.|equal lorries.")) with { Ranges = [(12, 200), (100, 999)] },
    ];

    private static readonly Wording[] Y6Rate =
    [
        W("fruteria", "¿Cuánto cuesta cada kilo?|Quant costa cada quilo?|How much does each kilo cost?", "Cada kilo cuesta|Cada quilo costa|Each kilo costs", "euros.|euros.|euros.",
            ("Pagamos|Paguem|We pay", "euros|euros|euros"), ("por|per|for", "kilos de queso.|quilos de formatge.|kilos of cheese.")) with { Ranges = [(3, 19), (12, 30)] },
        W("fabrica", "¿Cuántos tornillos hace cada minuto?|Quants caragols fa cada minut?|How many screws does it make each minute?", "Cada minuto hace|Cada minut fa|Each minute it makes", "tornillos.|caragols.|screws.",
            ("Una máquina hace|Una màquina fa|A machine makes", "tornillos|caragols|screws"), ("en|en|in", "minutos.|minuts.|minutes.")) with { Ranges = [(3, 19), (12, 90)] },
        W("grifo", "¿Cuántos litros echa cada minuto?|Quants litres tira cada minut?|Quants litres raja cada minut?|How many litres does it pour each minute?", "Cada minuto echa|Cada minut tira|Cada minut raja|Each minute it pours", "litros.|litres.|litres.",
            ("Un grifo llena|Una aixeta ompli|Una aixeta omple|A tap fills", "litros|litres|litres|litres"), ("en|en|in", "minutos.|minuts.|minutes.")) with { Ranges = [(3, 19), (12, 20)] },
    ];

    private static readonly Wording[] Y6RateTimes =
    [
        W("fruteria", "¿Cuánto pago?|Quant pague?|Quant pago?|How much do I pay?", "Pago|Pague|Pago|I pay", "euros.|euros.|euros.",
            ("Un kilo de queso cuesta|Un quilo de formatge costa|A kilo of cheese costs", "euros.|euros.|euros."), ("Compro|Compre|Compro|I buy", "kilos.|quilos.|kilos.")) with { Ranges = [(12, 30), (3, 9)] },
        W("grifo", "¿Cuántos litros echa en total?|Quants litres tira en total?|Quants litres raja en total?|How many litres does it pour altogether?", "Echa|Tira|Raja|It pours", "litros.|litres.|litres.",
            ("Un grifo echa|Una aixeta tira|Una aixeta raja|A tap pours", "litros por minuto|litres per minut|litres a minute"), ("durante|durant|for", "minutos.|minuts.|minutes.")) with { Ranges = [(12, 20), (3, 19)] },
    ];

    private static readonly Wording SpeedDistance = W("tren", "¿Cuántos kilómetros recorre?|Quants quilòmetres recorre?|How many kilometres does it travel?", "Recorre|Recorre|It travels", "km.|km.|km.",
        ("Un tren va a|Un tren va a|A train goes at", "km por hora|km per hora|km an hour"), ("durante|durant|for", "horas.|hores.|hours.")) with { Ranges = [(60, 290), (2, 8)], Choices = [Tens(60, 290)] };

    private static readonly Wording SpeedOf = W("coche", "Si va siempre a la misma velocidad, ¿a qué velocidad va, en km por hora?|Si va sempre a la mateixa velocitat, a quina velocitat va, en km per hora?|If it always goes at the same speed, how fast does it go, in km an hour?", "Va a|Va a|It goes at", "km por hora.|km per hora.|km an hour.",
        ("Un coche recorre|Un cotxe recorre|A car travels", "km|km|km"), ("en|en|in", "horas.|hores.|hours.")) with { Ranges = [(2, 8), (60, 120)], Choices = [null, Fives(60, 120)] };

    private static readonly Wording TimeOf = W("autobus", "¿Cuántas horas tarda?|Quantes hores tarda?|How many hours does it take?", "Tarda|Tarda|It takes", "horas.|hores.|hours.",
        ("Un autobús tiene que recorrer|Un autobús ha de recórrer|A coach has to travel", "km|km|km"), ("a|a|at", "km por hora.|km per hora.|km an hour.")) with { Ranges = [(50, 100), (2, 9)], Choices = [Fives(50, 100)] };

    private static readonly Wording[] MapTimes =
    [
        W("mapa", "¿Cuántos metros hay en la realidad?|Quants metres hi ha en la realitat?|Quants metres hi ha a la realitat?|How many metres is that in real life?", "Son|Són|That is", "metros.|metres.|metres.",
            ("En el mapa, el camino mide|En el mapa, el camí mesura|Al mapa, el camí mesura|On the map the path is", "cm|cm|cm long"), ("y cada centímetro son|i cada centímetre són|and each centimetre is", "metros.|metres.|metres.")) with { Ranges = [(2, 20), (10, 500)], Choices = [null, MapScales] },
        W("mapa", "¿Cuántos metros hay de verdad de casa al colegio?|Quants metres hi ha de veritat de casa a l'escola?|How many metres is it really from home to school?", "Hay|Hi ha|It is", "metros.|metres.|metres.",
            ("En el plano, de mi casa al colegio hay|En el plànol, de ma casa a l'escola hi ha|Al plànol, de casa meva a l'escola hi ha|On the plan, it is", "cm|cm|cm from my home to school"), ("y cada centímetro son|i cada centímetre són|and each centimetre is", "metros.|metres.|metres.")) with { Ranges = [(2, 15), (20, 100)], Choices = [null, [10, 20, 25, 50, 100]] },
    ];

    private static readonly Wording MapShare = W("mapa", "¿Cuántos centímetros mide en el mapa?|Quants centímetres mesura en el mapa?|Quants centímetres mesura al mapa?|How many centimetres long is it on the map?", "Mide|Mesura|It is", "cm.|cm.|cm long.",
        ("En la realidad, el camino mide|En la realitat, el camí mesura|A la realitat, el camí mesura|In real life the path is", "metros|metres|metres long"), ("y en el mapa 1 cm son|i en el mapa 1 cm són|i al mapa 1 cm són|and on the map 1 cm is", "metros.|metres.|metres.")) with { Ranges = [(10, 500), (2, 20)], Choices = [MapScales] };

    private static int[] MapScales => [10, 20, 25, 50, 100, 200, 250, 500];

    private static int[] Tens(int lo, int hi) => Enumerable.Range(lo / 10, hi / 10 - lo / 10 + 1).Select(k => k * 10).ToArray();

    private static int[] Fives(int lo, int hi) => Enumerable.Range(lo / 5, hi / 5 - lo / 5 + 1).Select(k => k * 5).ToArray();

    private static void Problems6()
    {
        Pb("c6-pro-01", "Piensa qué pasa con las cantidades: ¿se juntan, se quitan, se repiten o se reparten?|Pensa què passa amb les quantitats: s'ajunten, se'n lleven, es repetixen o es repartixen?|Pensa què passa amb les quantitats: s'ajunten, se'n treuen, es repeteixen o es reparteixen?|Think what happens to the amounts: joined, taken away, repeated or shared?", (b, r, i) =>
        {
            switch (i % 4)
            {
                case 0: { var (x, y) = Draw(r, true, 10000, 600000, 10000, 300000, null, 999999); return Add(b, Pick(Y6Add, i / 4), Suma, SRM, x, y); }
                case 1: { var (x, y) = Draw(r, false, 100000, 999999, 10000, 99999, null); return Add(b, Pick(Y6Take, i / 4), Resta, [Suma, Resta, Division], x, y); }
                case 2: return Times(b, r, Pick(Y6Times, i / 4), [Resta, Multiplicacion, Division]);
                default: return Share(b, r, Pick(Y6Share, i / 4), [Suma, Multiplicacion, Division]);
            }
        });
        Pb("c6-pro-02", "Busca cuánto corresponde a una unidad.|Busca quant correspon a una unitat.|Find what one unit is worth.", (b, r, i) =>
            i % 2 == 0 ? Share(b, r, Pick(Y6Rate, i / 2), MD) : Times(b, r, Pick(Y6RateTimes, i / 2), MD));
        Pb("c6-pro-03", "Distancia = velocidad × tiempo; velocidad = distancia ÷ tiempo; tiempo = distancia ÷ velocidad.|Distància = velocitat × temps; velocitat = distància ÷ temps; temps = distància ÷ velocitat.|Distance = speed × time; speed = distance ÷ time; time = distance ÷ speed.", (b, r, i) => (i % 3) switch
        {
            0 => Times(b, r, SpeedDistance, MD),
            1 => Share(b, r, SpeedOf, MD),
            _ => Share(b, r, TimeOf, MD),
        });
        Pb("c6-pro-04", "Del mapa a la realidad, multiplica por lo que vale cada centímetro; de la realidad al mapa, divide.|Del mapa a la realitat, multiplica pel que val cada centímetre; de la realitat al mapa, dividix.|Del mapa a la realitat, multiplica pel que val cada centímetre; de la realitat al mapa, divideix.|From map to real life, multiply by what each centimetre stands for; from real life to the map, divide.", (b, r, i) =>
            i % 2 == 0 ? Times(b, r, Pick(MapTimes, i / 2), MD) : Share(b, r, MapShare, MD));
    }
}
